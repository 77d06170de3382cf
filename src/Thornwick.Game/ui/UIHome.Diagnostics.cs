using System.Globalization;
using Thornwick.Engine;

namespace Thornwick.UI;

// Test actions for whoever is tuning the home screen; nothing in play calls them.
public partial class UIHome
{
    public void TestUpdateLevelDisplay()
    {
        Debug.Log("UIHome: Testing level display update...");
        UpdateLevelDisplay();
    }

    public void TestSetLevel(int level)
    {
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "UIHome: Testing set level to {0}", level));
        SetLevel(level);
    }
}
