using Thornwick.Engine;

namespace Thornwick.UI;

// Test actions for whoever is tuning the loading screen; nothing in play calls them.
public partial class UILoadingSimple
{
    public void TestUpdateProgress()
    {
        if (progressBar != null) progressBar.fillAmount = 0.5f;
    }

    public void TestLoadScene() => SceneManager.LoadScene(targetSceneName);
}
