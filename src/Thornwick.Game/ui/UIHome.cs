/*
 * Leads from the start screen into play, the level map or the home settings. Awake finds the
 * widgets that were not assigned, builds a level label if there is none, and hooks up the three
 * buttons. The label is written by SetLevel, which Start and Show reach through UpdateLevelDisplay
 * with the game manager's current level. Play hides this screen, brings up the game UI, loads the
 * level and then calls LoadGame, unless all levels are won, when it opens the map. The other two
 * buttons just ask the UI manager for their screen.
 */
using System.Globalization;
using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.UI;
using Thornwick.Managers;

namespace Thornwick.UI;

/// <summary>The start screen: the stored level, Play and Settings, over the valley with the dragon and the princess.</summary>
public partial class UIHome : UIPanel
{
    // Child names, shared by the layout and the lookup below.
    public const string LeftBarName = "LeftBar";
    public const string ForSaveAreaName = "ForSaveArea";
    public const string ButtonSettingName = "ButtonSetting";

    public const string ButtonPlayPath = "ButtonPlay";
    public const string ButtonLevelsPath = "ButtonLevels";
    public const string AllLevelsDoneText = "All levels done";
    /// <summary>
    /// Joined into "LeftBar/ForSaveArea/ButtonSetting" and searched from this object, so the layout
    /// has to keep that nesting for the button to be found.
    /// </summary>
    public const string ButtonSettingPath = LeftBarName + "/" + ForSaveAreaName + "/" + ButtonSettingName;
    public const string LogoPath = "Logo";
    public const string DragonPath = "Dragon";
    public const string BackgroundPath = "Background";
    public const string GroundPath = "Ground";
    public const string PrincessPath = "Princess";
    public const string TxtLevelPath = "txtLevel";

    public Button? buttonPlay;
    public Button? buttonSetting;
    /// <summary>Opens the level map.</summary>
    public Button? buttonLevels;
    public GameObject? logo;
    public GameObject? dragon;
    public GameObject? background;
    public GameObject? ground;
    public GameObject? princess;
    public Text? txtLevel;
    public bool isInitialized;

    protected override void Awake()
    {
        base.Awake();
        // A second pass would add the listeners again, and one press would then run its handler
        // twice. The flag is public: an object that arrives with it already set gets no lookup and
        // no listeners here.
        if (isInitialized) return;
        if (buttonPlay == null) buttonPlay = transform.Find(ButtonPlayPath)?.GetComponent<Button>();
        if (buttonSetting == null) buttonSetting = transform.Find(ButtonSettingPath)?.GetComponent<Button>();
        if (buttonLevels == null) buttonLevels = transform.Find(ButtonLevelsPath)?.GetComponent<Button>();
        if (logo == null) logo = transform.Find(LogoPath)?.gameObject;
        if (dragon == null) dragon = transform.Find(DragonPath)?.gameObject;
        if (background == null) background = transform.Find(BackgroundPath)?.gameObject;
        if (ground == null) ground = transform.Find(GroundPath)?.gameObject;
        if (princess == null) princess = transform.Find(PrincessPath)?.gameObject;
        if (txtLevel == null) txtLevel = transform.Find(TxtLevelPath)?.GetComponent<Text>();
        // Comes after the lookup, so a label is built only when none was assigned and none is
        // found by name; past this line txtLevel is set.
        if (txtLevel == null) txtLevel = CreateLevelLabel();
        buttonPlay?.onClick.AddListener(OnPlayClicked);
        buttonSetting?.onClick.AddListener(OnSettingClicked);
        buttonLevels?.onClick.AddListener(OnLevelsClicked);
        isInitialized = true;
    }

    protected override void Start()
    {
        if (GameManager.Instance != null) UpdateLevelDisplay();
    }

    protected override void OnDestroy()
    {
        buttonPlay?.onClick.RemoveAllListeners();
        buttonSetting?.onClick.RemoveAllListeners();
        buttonLevels?.onClick.RemoveAllListeners();
    }

    public override void Show()
    {
        base.Show();
        // The current level or the all-done state may have changed while the screen was hidden, so
        // the label is written afresh.
        UpdateLevelDisplay();
    }

    public override void Hide() => base.Hide();

    public void UpdateLevelDisplay()
    {
        var game = GameManager.Instance;
        if (game != null) SetLevel(game.CurrentLevelIndex);
    }

    public void UpdateUI() => UpdateLevelDisplay();

    public void SetLevel(int level)
    {
        if (txtLevel == null)
        {
            Debug.LogWarning("txtLevel không được tìm thấy trong UIHome!");
            return;
        }
        var game = GameManager.Instance;
        // The all-done text takes precedence over the number: SetLevel(7) then shows "All levels
        // done", not "Level 7". Without a GameManager the number is shown.
        txtLevel.text = game != null && game.AllLevelsDone ? AllLevelsDoneText : LevelLabel(level);
    }

    /// <summary>
    /// UIGame builds its level text here too, so the home screen and the play HUD word a level
    /// alike.
    /// </summary>
    public static string LevelLabel(int level) => string.Format(CultureInfo.InvariantCulture, "Level {0}", level);

    public void SetPlayButtonInteractable(bool interactable)
    {
        if (buttonPlay != null) buttonPlay.interactable = interactable;
    }

    public void SetSettingButtonInteractable(bool interactable)
    {
        if (buttonSetting != null) buttonSetting.interactable = interactable;
    }

    /// <summary>The home screen's hook for a game-state notification; nothing sends one at present.</summary>
    public void OnGameStateChanged(GameState previousState, GameState newState)
    {
        // Only MainMenu and Playing change anything; on other states the screen stays as it is.
        // The previous state is just logged and plays no part in the choice.
        Debug.Log($"UIHome: game state {previousState} -> {newState}");
        if (newState == GameState.MainMenu) Show();
        else if (newState == GameState.Playing) Hide();
    }

    private void OnPlayClicked()
    {
        UIClick.Play();
        var game = GameManager.Instance;
        if (game == null)
        {
            Debug.LogError("GameManager.Instance không tồn tại!");
            return;
        }
        // With every level won there is nothing new to play: the map offers them all again.
        if (game.AllLevelsDone && game.UIManager != null)
        {
            game.UIManager.ShowLevelMap();
            return;
        }
        // Also reached with every level won when there is no UIManager, since the map cannot be
        // opened then.
        Hide();
        if (game.UIManager != null) game.UIManager.ShowGameUI();
        else Debug.LogError("UIManager không tồn tại!");
        if (game.BoardManager != null)
        {
            // Read once, so the load and both messages name the same level even if loading moves
            // the current index.
            int level = game.CurrentLevelIndex;
            if (game.LoadLevel(level)) Debug.Log($"Đã load thành công level {level}");
            else Debug.LogError($"Không thể load level {level}!");
        }
        else Debug.LogError("BoardManager không tồn tại!");
        game.LoadGame();
    }

    private void OnLevelsClicked()
    {
        UIClick.Play();
        var ui = GameManager.Instance?.UIManager;
        if (ui == null)
        {
            Debug.LogError("GameManager hoặc UIManager không tồn tại!");
            return;
        }
        // Unlike Play, this handler does not hide the home screen itself; bringing the map up is
        // left to the UI manager.
        ui.ShowLevelMap();
    }

    private void OnSettingClicked()
    {
        UIClick.Play();
        var ui = GameManager.Instance?.UIManager;
        if (ui == null)
        {
            Debug.LogError("GameManager hoặc UIManager không tồn tại!");
            return;
        }
        ui.ShowSettingHome();
    }

    /// <summary>A level label for a home screen whose scene has none.</summary>
    private Text CreateLevelLabel()
    {
        // Named with the constant the lookup in Awake searches for, so a later Find from this
        // object reaches this label as well.
        var go = GameObject.CreateWith<RectTransform>(TxtLevelPath, transform);
        var rt = (RectTransform)go.transform;
        // Both anchors sit on the parent's centre, so sizeDelta is the label's actual size, 200 by
        // 50, and the position is an offset of 100 units up from that centre.
        rt.anchorMin = new Vector2(0.5f, 0.5f);
        rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = new Vector2(0f, 100f);
        rt.sizeDelta = new Vector2(200f, 50f);
        var label = go.AddComponent<Text>();
        label.font = Font.GetBuiltin("LegacyRuntime.ttf");
        label.fontSize = 36;
        label.fontStyle = FontStyle.Bold;
        label.alignment = TextAnchor.MiddleCenter;
        label.color = new Color(1f, 1f, 1f, 1f);
        // Keeps the label from taking presses meant for whatever lies beneath it.
        label.raycastTarget = false;
        // Stays on screen only until the first SetLevel writes over it.
        label.text = "Level 1";
        var shadow = go.AddComponent<Shadow>();
        shadow.effectColor = new Color(0f, 0f, 0f, 0.5f);
        shadow.effectDistance = new Vector2(2f, 2f);
        Debug.Log("Đã tự động tạo txtLevel trong UIHome");
        return label;
    }
}
