using Thornwick.Engine.Hosting;
using Thornwick.Gameplay;
using Thornwick.Managers;
using Thornwick.Templates;

namespace Thornwick.Scenes;

/// <summary>Every game static that a run puts back to a fresh start, in the order they are reset.</summary>
public static class GameResets
{
    public static readonly ResetList List = new ResetList()
        .Add(typeof(GameManager), GameManager.ResetStatics)
        .Add(typeof(LevelObject), LevelObject.ResetStatics)
        .Add(typeof(CannonArrow), CannonArrow.ResetStatics)
        .Add(typeof(SoundManager), SoundManager.ResetStatics)
        .Add(typeof(AdsControl), AdsControl.ResetStatics)
        .Add(typeof(AdsCheckBench), AdsCheckBench.ResetStatics)
        .Add(typeof(DragonTemplates), DragonTemplates.ResetStatics)
        .Add(typeof(ColorBoxTemplates), ColorBoxTemplates.ResetStatics)
        .Add(typeof(DesignerAids), DesignerAids.ResetStatics);
}
