using Thornwick.Engine;
using Thornwick.Engine.Storage;
using Thornwick.Game.Tests.Screens;
using Thornwick.Gameplay;
using Thornwick.Managers;
using Thornwick.UI;

namespace Thornwick.Game.Tests.Unlocking;

/// <summary>A level in play with its last slot locked, the unlock panel at hand, and clicks on the panel's buttons.</summary>
public abstract class UnlockFixture : ScreenFixture
{
    protected UIUnlockSlot Panel => Screens.unlockSlotUI ?? throw new InvalidOperationException("no unlock panel");

    protected LevelObject Level => LevelObject.Instance ?? throw new InvalidOperationException("no level");

    /// <summary>The row's last slot, which every level of the catalogue starts locked.</summary>
    protected CannonSlot LastSlot => Level.cannonSlots[^1];

    protected int LastIndex => Level.cannonSlots.Count - 1;

    protected void StartPlaying(int level, int coins = 0, Action<MemoryPreferenceStore>? prepare = null)
    {
        StartGame(s =>
        {
            s.Set(GameManager.LEVEL_INDEX_KEY, level);
            s.Set(GameManager.COIN_VALUE_KEY, coins);
            prepare?.Invoke(s);
        });
        PressPlay();
        Assert.Equal(GameState.Playing, Game.CurrentGameState);
    }

    /// <summary>Clicks the slot's unlock button where the window draws it, and lets the panel scale in.</summary>
    protected void OpenPanelFrom(CannonSlot slot)
    {
        ClickAtWorld(slot.unlockButton!.transform.position);
        StepSeconds(0.4f);
    }

    protected void ClickCoins() => Click(Panel.btnUnlockWithCoins!);
    protected void ClickAds() => Click(Panel.btnUnlockWithAds!);
    protected void ClickClose() => Click(Panel.btnClose!);

    protected bool HasRecord(int level, int slot) => Store.TryGet(UnlockRecords.Key(level, slot), out int v) && v == 1;
}
