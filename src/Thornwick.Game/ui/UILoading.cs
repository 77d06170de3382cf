using Thornwick.Engine;

namespace Thornwick.UI;

/// <summary>
/// The loading screen of the loading scene. For now only what the screen manager forwards; the progress bar and the
/// timed run that opens the game scene are built in their own work.
/// </summary>
public class UILoading : Behaviour
{
    public void StartLoading() { }

    public void UpdateLoadingProgress(float progress) { }

    public void SkipLoading() { }
}
