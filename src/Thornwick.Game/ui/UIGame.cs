/*
 * Keeps the play HUD's figures in step with the level. InitGameUI starts a level with its number,
 * a full hit-point bar and the name banner; later reports come through SetLevel and SetHP. Both
 * paths remember the last figure written and leave the text alone while it is unchanged. Widgets
 * not assigned beforehand are looked up by path in Awake, and figures whose widget is still
 * missing are skipped. The settings button opens its panel through the UI manager, and only while
 * the game is in play.
 */
using System.Globalization;
using Thornwick.Engine;
using Thornwick.Engine.Hosting;
using Thornwick.Engine.UI;
using Thornwick.Managers;

namespace Thornwick.UI;

/// <summary>The in-game overlay in the HUD band: the level, the dragon's hit-point bar and Settings.</summary>
public class UIGame : UIPanel
{
    // Child names, shared by the layout and the lookup below.
    public const string ForSaveAreaName = "ForSaveArea";
    public const string DragonHPName = "DragonHP";
    public const string TxtLevelName = "txtLevel";
    public const string TxtHPName = "txtHP";
    public const string ImgFillName = "ImgFill";

    public const string ButtonSettingPath = "btnSetting";
    public const string ButtonSkipPath = "ButtonSkip";
    public const string ButtonSpeedPath = "ButtonSpeed";
    public const string ForSaveAreaPath = ForSaveAreaName;
    public const string TxtLevelPath = ForSaveAreaPath + "/" + TxtLevelName;
    public const string DragonHPAreaPath = ForSaveAreaPath + "/" + DragonHPName;
    /// <summary>
    /// Joined from the names above into "ForSaveArea/DragonHP/txtHP"; if the layout nests the label
    /// elsewhere, the lookup leaves txtHP null and no percentage is written.
    /// </summary>
    public const string TxtHPPath = DragonHPAreaPath + "/" + TxtHPName;
    public const string ImgHPFillPath = DragonHPAreaPath + "/" + ImgFillName;
    public const string MapAreaPath = "MapArea";

    public Button? buttonSetting;
    public Button? buttonSkip;
    public Button? buttonSpeed;
    public Text? txtLevel;
    public Text? txtHP;
    public Image? imgHPFill;
    public GameObject? mapArea;
    public GameObject? dragonHPArea;
    public GameObject? forSaveArea;
    /// <summary>The level's name, shown for a moment at the start of a level.</summary>
    public LevelNameBanner? levelNameBanner;

    // The last figures shown, so an unchanged report formats no new string.
    private int shownPercent = -1;
    /// <summary>
    /// Far below any real level, so the first ShowLevel writes its text even for level 0.
    /// </summary>
    private int shownLevel = int.MinValue;

    protected override void Awake()
    {
        base.Awake();
        if (buttonSetting == null) buttonSetting = transform.Find(ButtonSettingPath)?.GetComponent<Button>();
        if (buttonSkip == null) buttonSkip = transform.Find(ButtonSkipPath)?.GetComponent<Button>();
        if (buttonSpeed == null) buttonSpeed = transform.Find(ButtonSpeedPath)?.GetComponent<Button>();
        if (txtLevel == null) txtLevel = transform.Find(TxtLevelPath)?.GetComponent<Text>();
        if (txtHP == null) txtHP = transform.Find(TxtHPPath)?.GetComponent<Text>();
        if (imgHPFill == null) imgHPFill = transform.Find(ImgHPFillPath)?.GetComponent<Image>();
        if (mapArea == null) mapArea = transform.Find(MapAreaPath)?.gameObject;
        if (dragonHPArea == null) dragonHPArea = transform.Find(DragonHPAreaPath)?.gameObject;
        if (forSaveArea == null) forSaveArea = transform.Find(ForSaveAreaPath)?.gameObject;
        buttonSetting?.onClick.AddListener(OnSettingClicked);
        buttonSkip?.onClick.AddListener(OnSkipClicked);
        buttonSpeed?.onClick.AddListener(OnSpeedClicked);
    }

    protected override void OnDestroy()
    {
        buttonSetting?.onClick.RemoveAllListeners();
        buttonSkip?.onClick.RemoveAllListeners();
        buttonSpeed?.onClick.RemoveAllListeners();
    }

    public void InitGameUI(int level)
    {
        SetLevel(level);
        // Only the ratio reaches the screen, so 100 of 100 gives a full bar whatever the dragon's
        // real maximum is.
        SetHP(100, 100);
        ShowLevelName(level);
    }

    public void ShowLevelName(int level)
    {
        if (levelNameBanner != null) levelNameBanner.ShowLevel(level);
    }

    public void SetLevel(int level)
    {
        if (txtLevel == null) return;
        var catalogue = GameManager.Instance?.LevelManager;
        // Test mode shows the catalogue's test level in place of the one passed in. Either is
        // printed as it stands, without the 1 that ForceSetLevel adds.
        ShowLevel(catalogue != null && catalogue.testMode ? catalogue.testLevelIndex : level);
    }

    public void UpdateLevelDisplay()
    {
        var game = GameManager.Instance;
        if (game != null && game.LevelManager != null) SetLevel(game.CurrentLevelIndex);
    }

    /// <summary>Shows a 0-based level index as its level number.</summary>
    public void ForceSetLevel(int levelIndex)
    {
        if (txtLevel != null) ShowLevel(levelIndex + 1);
    }

    public void SetHP(int current, int max)
    {
        if (txtHP != null)
        {
            int percent = HPPercent(current, max);
            // 250 of 400 is 62.5 and shows 62%; a hit down to 248 also gives 62, so the text is
            // left alone while the bar below still moves from 0.625 to 0.62. An empty label is
            // filled in even when the percentage matches.
            if (percent != shownPercent || txtHP.text.Length == 0)
            {
                shownPercent = percent;
                txtHP.text = PercentLabel(percent);
            }
        }
        // Without a positive maximum the bar is emptied instead of dividing by zero, in line with
        // HPPercent's 0.
        if (imgHPFill != null) imgHPFill.fillAmount = max > 0 ? (float)current / max : 0f;
    }

    public void UpdateHP(int newHP, int maxHP) => SetHP(newHP, maxHP);

    /// <summary>"62%": made once for 0 to 100, so a hit on the dragon builds no string.</summary>
    public static string PercentLabel(int percent)
        => percent is >= 0 and <= 100 ? PercentLabels[percent] : string.Format(CultureInfo.InvariantCulture, "{0}%", percent);

    /// <summary>
    /// The index is the percentage itself: 101 entries for 0 to 100, which the range test in
    /// PercentLabel has to match.
    /// </summary>
    [KeptAcrossRuns("constant table")]
    private static readonly string[] PercentLabels = Enumerable.Range(0, 101).Select(p => string.Format(CultureInfo.InvariantCulture, "{0}%", p)).ToArray();

    /// <summary>The hit points as a whole percentage, halves to even (62.5 → 62); 0 without a positive maximum.</summary>
    public static int HPPercent(int current, int max) =>
        max > 0 ? (int)MathF.Round((float)current / max * 100f, MidpointRounding.ToEven) : 0;

    private void ShowLevel(int number)
    {
        // Relies on the callers having checked txtLevel for null. Text written past this method
        // goes unnoticed: while the label is not empty, the same number returns here without
        // rewriting it.
        if (number == shownLevel && txtLevel!.text.Length > 0) return;
        shownLevel = number;
        txtLevel!.text = UIHome.LevelLabel(number);
    }

    private void OnSettingClicked()
    {
        // As the back key: the in-game settings open only in play, never over a level that has ended.
        var game = GameManager.Instance;
        // Tested before the click sound, so an ignored press is silent. Without a GameManager the
        // test is passed over and the press ends at the error below.
        if (game != null && game.CurrentGameState != GameState.Playing)
        {
            Debug.Log($"Setting button ignored: the game is in {game.CurrentGameState}, not Playing");
            return;
        }
        Debug.Log("Setting button được click!");
        UIClick.Play();
        var ui = game?.UIManager;
        if (ui == null)
        {
            Debug.LogError("GameManager hoặc UIManager không tồn tại!");
            return;
        }
        ui.ShowSettingGame();
    }

    private void OnSkipClicked()
    {
        UIClick.Play();
        Debug.Log("Skip button được click!");
    }

    private void OnSpeedClicked()
    {
        UIClick.Play();
        Debug.Log("Speed button được click!");
    }
}
