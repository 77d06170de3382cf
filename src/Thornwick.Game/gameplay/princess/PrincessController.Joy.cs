using Thornwick.Engine;
using Thornwick.Managers;

namespace Thornwick.Gameplay;

// Her joy at a win: once the dragon is dead she stops, stops calling for help and cheers instead of crying.
public sealed partial class PrincessController
{
    public string joyAnimationName = "smile";

    [NonSerialized] private bool isRejoicing;
    // Made with the princess; each call for help starts the wait for the next.
    [NonSerialized] private DelayedCall? helpCalls;
    [NonSerialized] private int helpCallsMade;

    /// <summary>True once the dragon is dead and she cheers.</summary>
    public bool IsRejoicing() => isRejoicing;

    private bool IsDragonDefeated()
    {
        if (dragonController != null && dragonController.CurrentDragonState == ChainController.DragonState.DEAD) return true;
        var game = GameManager.Instance;
        return game != null && game.CurrentGameState == GameState.Victory;
    }

    public void Rejoice()
    {
        if (isRejoicing) return;
        isRejoicing = true;
        helpCalls?.Stop();
        // No help calls start later either: she may not have reached her spot yet.
        hasPlayedHelpSound = true;
        isMoving = false;
        isMovingToFinalPosition = false;
        isCrying = false;
        currentState = PrincessState.IDLE;
        bool hasJoy = princessAnimation != null && princessAnimation.HasAnimation(joyAnimationName);
        PlayAnimation(hasJoy ? joyAnimationName : idleAnimationName);
        Debug.Log("The princess cheers: the dragon is defeated");
    }
}
