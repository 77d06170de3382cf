using Thornwick.Engine.Animation;
using Thornwick.Engine.Audio;
using Thornwick.Engine.Content;
using Thornwick.Engine.Physics;
using Thornwick.Engine.Platform;
using Thornwick.Engine.Rendering;
using Thornwick.Engine.Storage;
using Thornwick.Engine.Tweening;
using Thornwick.Engine.UI;

namespace Thornwick.Engine.Hosting;

/// <summary>
/// Puts every run-wide state back to a fresh start: the engine's list, then the game's. Hosts call it once per run,
/// tests before each case. A static that is not on a list must say why with <see cref="KeptAcrossRunsAttribute"/>.
/// </summary>
public static class EngineRuntime
{
    /// <summary>Everything of the engine's that a run resets.</summary>
    public static readonly ResetList Engine = new ResetList()
        .Add(typeof(SceneManager), () => { SceneManager.Reset(); SceneManager.ClearBuilders(); })
        .Add(typeof(Lifetime), Lifetime.Reset)
        .Add(typeof(BehaviourRegistry), BehaviourRegistry.Reset)
        .Add(typeof(Coroutines), Coroutines.Reset)
        .Add(typeof(PhysicsWorld), PhysicsWorld.Reset)
        .Add(typeof(Physics2D), Physics2D.ResetSettings)
        .Add(typeof(LayerMask), LayerMask.ResetNames)
        .Add(typeof(TweenRunner), TweenRunner.Reset)
        .Add(typeof(DOTween), DOTween.Reset)
        .Add(typeof(Camera), Camera.Reset)
        .Add(typeof(Input), Input.Reset)
        .Add(typeof(Time), Time.Reset)
        .Add(typeof(GameRandom), GameRandom.Reset)
        .Add(typeof(EngineObject), EngineObject.ResetIds)
        .Add(typeof(Application), Application.Reset)
        .Add(typeof(Resources), Resources.Reset)
        .Add(typeof(PlayerPrefs), () => PlayerPrefs.UseStore(new MemoryPreferenceStore()))
        .Add(typeof(AudioSystem), AudioSystem.ResetAll)
        .Add(typeof(AudioClips), AudioClips.ClearCache)
        .Add(typeof(SkeletonData), SkeletonData.ClearCache)
        .Add(typeof(Sprites), Sprites.ClearCache)
        .Add(typeof(ProceduralTextures), ProceduralTextures.Reset)
        .Add(typeof(SortingLayer), SortingLayer.Reset)
        .Add(typeof(RenderWorld), RenderWorld.Reset)
        .Add(typeof(UIWorld), UIWorld.Reset)
        .Add(typeof(UIEventSystem), UIEventSystem.Reset)
        .Add(typeof(Button), Button.ResetLive)
        .Add(typeof(Tappable), Tappable.Reset)
        .Add(typeof(PointerHover), PointerHover.Reset)
        .Add(typeof(KeyboardFocus), KeyboardFocus.Reset)
        .Add(typeof(Font), Font.Reset)
        .Add(typeof(TemplatePool), TemplatePool.Reset)
        .Add(typeof(StateDump), StateDump.Reset)
        .Add(typeof(Haptics), Haptics.Reset)
        .Add(typeof(AdNetworks), AdNetworks.Reset)
        .Add(typeof(AdPlaceholder), AdPlaceholder.Reset);

    /// <summary>The game's list, run after the engine's; the game's installer hands it over.</summary>
    [field: KeptAcrossRuns("the registry itself, handed over once by the game")]
    public static ResetList? Game { get; private set; }

    public static void UseGameResets(ResetList list) => Game = list;

    public static void Reset()
    {
        Engine.Run();
        Game?.Run();
    }
}
