using System.Globalization;
using System.Numerics;
using System.Text;
using Thornwick.Diagnostics;
using Thornwick.Engine;
using Thornwick.Engine.Hosting;
using Thornwick.Engine.Platform;
using Thornwick.Engine.Storage;
using Thornwick.Engine.Tweening;
using Thornwick.Engine.UI;
using Thornwick.Gameplay;
using Thornwick.Managers;
using Thornwick.Scenes;
using Thornwick.UI;

namespace Thornwick.Game.Tests.Explorer;

/// <summary>A walk broke an invariant: the message names it, the step, the seed and the script that replays the walk.</summary>
public sealed class ExplorerFailure(string message) : Exception(message);

/// <summary>
/// Plays the game headless as a restless player would, from a seed: at each step it presses a random button of the
/// dump, taps a random point or a random box, presses Escape or Space, or waits 0 to 3 s; everything it does is an
/// input-script line, so the real program replays a walk exactly. After every frame it checks that the screens hold
/// together (see <see cref="CheckFrame"/>); after every step, that a tap on a box was answered.
/// </summary>
public sealed class ScreenExplorer
{
    private const float Frame = EngineLoop.SteppedFrameSeconds;

    private readonly ExplorerWalk walk;
    private readonly string contentRoot;
    private readonly Random random;
    private readonly ExplorerLog log = new();
    private readonly List<ScriptCommand> commands = new();
    private readonly StringBuilder script = new();
    private ScriptPlayer player = null!;
    private GameSession session = null!;
    private int step;
    private long frames;

    // What the last frame saw, for the checks that compare frames.
    private int lastCoins = -1;
    private int lastHighest = 1, lastStoredLevel = 1;
    private bool wasWinShowing;
    private bool paidThisShowing;

    public ScreenExplorer(ExplorerWalk walk, string contentRoot)
    {
        this.walk = walk;
        this.contentRoot = contentRoot;
        random = new Random(walk.Seed);
    }

    public long Frames => frames;

    // How much of the game the walk saw, so a clean walk can be told from one that never left the home screen.
    private int wins, losses, payments, purchases, settingsOpened, unlockOpened, adsShown, boxAnswersChecked;
    private bool wasLose, wasSettings, wasUnlock, wasAd;

    /// <summary>What the walk reached: screens opened, payments, ads, box taps checked.</summary>
    public string Coverage =>
        $"{wins} wins, {losses} losses, {payments} payments, {purchases} purchases, settings {settingsOpened}x, unlock panel {unlockOpened}x, {adsShown} full-screen ads, {boxAnswersChecked} box taps checked";

    /// <summary>Called before each step with its number: a test uses it to break the game on purpose.</summary>
    public Action<int>? BeforeStep { get; init; }

    /// <summary>Runs the walk to its end; throws <see cref="ExplorerFailure"/> at the first broken invariant.</summary>
    public void Run()
    {
        var ads = AdSimulatorSettings.Parse(walk.AdsMode, new AdSimulatorSettings(), out var why)
            ?? throw new ArgumentException($"ads mode '{walk.AdsMode}': {why}");
        ads = ads with { Viewer = walk.Viewer };
        session = new GameSession(new SessionSettings
        {
            Seed = walk.Seed,
            ConsoleLogLevel = LogLevel.None,
            ContentRoot = contentRoot,
            ExtraLogSinks = new ILogSink[] { log },
            Platform = RuntimePlatform.Headless,
            FirstScene = walk.StartLevel is null ? GameInstaller.LoadingScene : GameInstaller.GameScene,
            InstallGame = () =>
            {
                PlayerPrefs.UseStore(new MemoryPreferenceStore());
                AdNetworks.UseSimulator(ads);
                GameInstaller.Install(new GameStartOptions { StartLevel = walk.StartLevel });
            },
        });
        player = new ScriptPlayer(commands, _ => { }, _ => { });
        try
        {
            for (step = 0; step < walk.Steps; step++)
            {
                BeforeStep?.Invoke(step);
                TakeStep();
            }
        }
        catch (ExplorerFailure)
        {
            throw;
        }
        catch (Exception e)
        {
            Fail("an exception: " + e);
        }
        finally
        {
            session.Dispose();
            EngineRuntime.Reset();
            Debug.ClearSinks();
        }
    }

    // ---- the restless player ----

    private void TakeStep()
    {
        int roll = random.Next(100);
        BoxTap? boxTap = null;
        // Mostly buttons, boxes and waits, so levels are won and lost; Escape seldom, as each one opens or closes a panel.
        if (roll < 30) PressButton();
        else if (roll < 40) TapAnywhere();
        else if (roll < 64) boxTap = TapBox();
        else if (roll < 68) Key("Escape");
        else if (roll < 70) Key("Space");
        else Add(string.Format(CultureInfo.InvariantCulture, "wait {0:0.00}", random.NextDouble() * 3.0));
        RunCommands();
        if (boxTap is { } tap) CheckBoxTapAnswered(tap);
    }

    private const string QuitButtonName = "ButtonQuit";

    private void PressButton()
    {
        var buttons = ScreenDump.Buttons();
        // Quit ends the program, and with it the walk; every other button is fair game.
        buttons.RemoveAll(b => b.path.EndsWith("/" + QuitButtonName, StringComparison.Ordinal));
        if (buttons.Count == 0)
        {
            TapAnywhere();
            return;
        }
        var b = buttons[random.Next(buttons.Count)];
        Tap(b.screen[0], b.screen[1]);
    }

    private readonly record struct BoxTap(int answersBefore, bool mustAnswer);

    private BoxTap? TapBox()
    {
        var level = LevelObject.Instance;
        var boxes = level != null ? level.colorBoxes.FindAll(b => b != null && b.gameObject.activeInHierarchy && OnScreen(DumpPoint.Screen(b.transform.position))) : null;
        if (boxes is not { Count: > 0 })
        {
            TapAnywhere();
            return null;
        }
        var box = boxes[random.Next(boxes.Count)];
        var p = DumpPoint.Screen(box.transform.position);
        // A box at rest in play, with nothing over it, must answer: it moves, shakes, or says no slot is free. One
        // still shaking or turning from its last answer is still giving it, and takes no tap until it is done.
        bool mustAnswer = InPlayWithNothingOver() && box.Stage == ColorBoxStage.AtRest && !DOTween.IsTweening(box.transform)
            && !UIEventSystem.IsPointOverUI(new Vector2(p[0], p[1]));
        Tap(p[0], p[1]);
        return new BoxTap(log.TapAnswerCount, mustAnswer);
    }

    // A random point, but never on Quit.
    private void TapAnywhere()
    {
        int x, y;
        do
        {
            x = random.Next(Input.VirtualWidth);
            y = random.Next(Input.VirtualHeight);
        }
        while (UIEventSystem.ButtonAt(new Vector2(x, y)) is { } b && b.gameObject.name == QuitButtonName);
        Tap(x, y);
    }

    private static bool OnScreen(int[] p) => p[0] >= 0 && p[0] < Input.VirtualWidth && p[1] >= 0 && p[1] < Input.VirtualHeight;

    private void Tap(int x, int y)
    {
        Add(string.Format(CultureInfo.InvariantCulture, "tap {0} {1}", x, y));
        // A press lasts one frame; the frame after it carries the release.
        Add("frames 1");
    }

    private void Key(string name)
    {
        Add("key " + name);
        Add("frames 1");
    }

    private void Add(string line)
    {
        script.Append(line).Append('\n');
        commands.AddRange(InputScript.Parse(line));
    }

    private void RunCommands()
    {
        while (session.Frame(Frame, null, player))
        {
            frames++;
            if (Application.quitRequested) Fail("the game quit by itself");
            var error = log.FirstError;
            if (error is not null) Fail("an error in the log: " + error);
            CheckFrame();
        }
    }

    // ---- the invariants ----

    private static GameManager? Game => GameManager.Instance;

    private static bool AdUp => AdNetworks.Simulator?.Showing is not null;

    private static bool Shown(UIPanel? panel) => panel != null && panel.IsShown;

    private static bool InPlayWithNothingOver()
    {
        var game = Game;
        var ui = game?.UIManager;
        return game != null && ui != null && game.CurrentGameState == GameState.Playing && !ui.IsScreenOverPlay && !AdUp
            && game.BoardManager != null && game.BoardManager.IsGameActive();
    }

    /// <summary>The invariants every frame must keep.</summary>
    private void CheckFrame()
    {
        var game = Game;
        var ui = game?.UIManager;
        if (game == null || ui == null) return;
        var state = game.CurrentGameState;

        int modals = (Shown(ui.winUI) ? 1 : 0) + (Shown(ui.loseUI) ? 1 : 0) + (Shown(ui.settingUI) ? 1 : 0) + (Shown(ui.unlockSlotUI) ? 1 : 0);
        if (modals > 1)
            Fail($"{modals} of win, lose, settings and unlock panel shown at once (win {Shown(ui.winUI)}, lose {Shown(ui.loseUI)}, settings {Shown(ui.settingUI)}, unlock {Shown(ui.unlockSlotUI)})");
        if (ui.IsEndScreenShown && state is not (GameState.Victory or GameState.GameOver))
            Fail($"an end screen shown in {state}");

        if (AdUp)
        {
            if (Time.timeScale != 0f) Fail($"time scale {Time.timeScale} under a full-screen ad");
            foreach (var b in ScreenDump.Buttons())
                if (b.path.StartsWith("UIWin/", StringComparison.Ordinal) || b.path.StartsWith("UILose/", StringComparison.Ordinal))
                    Fail($"{b.path} takes presses under a full-screen ad");
        }
        else if (state == GameState.Playing && !Shown(ui.settingUI) && !Shown(ui.unlockSlotUI) && Time.timeScale != 1f)
            Fail($"time scale {Time.timeScale} in play with no panel and no ad");

        CheckCoins(game, ui);
        Count(ref wasLose, Shown(ui.loseUI), ref losses);
        Count(ref wasSettings, Shown(ui.settingUI), ref settingsOpened);
        Count(ref wasUnlock, Shown(ui.unlockSlotUI), ref unlockOpened);
        Count(ref wasAd, AdUp, ref adsShown);

        int highest = PlayerPrefs.GetInt(GameManager.UNLOCKED_LEVEL_KEY, 1);
        int stored = PlayerPrefs.GetInt(GameManager.LEVEL_INDEX_KEY, 1);
        if (highest < lastHighest) Fail($"the highest level stored went back from {lastHighest} to {highest}");
        if (stored < lastStoredLevel) Fail($"the stored level went back from {lastStoredLevel} to {stored}");
        lastHighest = highest;
        lastStoredLevel = stored;
    }

    private static void Count(ref bool was, bool now, ref int count)
    {
        if (now && !was) count++;
        was = now;
    }

    // The balance moves only by a payment the win screen showed, once a showing, or by a purchase.
    private void CheckCoins(GameManager game, UIManager ui)
    {
        var win = ui.winUI;
        bool winShowing = win != null && win.isShowing;
        if (winShowing && !wasWinShowing)
        {
            paidThisShowing = false;
            wins++;
        }
        wasWinShowing = winShowing;

        int coins = game.CoinValue;
        if (lastCoins < 0) lastCoins = coins;
        int delta = coins - lastCoins;
        lastCoins = coins;
        if (delta == 0) return;
        if (delta > 0)
        {
            if (win == null || !winShowing || win.PaidAmount != delta)
                Fail($"the balance grew by {delta} with no payment shown (win screen up {winShowing}, paid {win?.PaidAmount})");
            if (paidThisShowing) Fail($"one win paid twice ({delta} more)");
            if (win!.txtCoin != null && win.txtCoin.text != delta.ToString(CultureInfo.InvariantCulture))
                Fail($"paid {delta} while the badge says {win.txtCoin.text}");
            paidThisShowing = true;
            payments++;
            return;
        }
        int unlockCost = ui.unlockSlotUI != null ? Math.Max(ui.unlockSlotUI.GetCoinCost(), 1) : -1;
        if (-delta != unlockCost && -delta != GameManager.ContinueCoinCost)
            Fail($"the balance fell by {-delta}, which no purchase costs");
        purchases++;
    }

    private void CheckBoxTapAnswered(BoxTap tap)
    {
        if (!tap.mustAnswer) return;
        boxAnswersChecked++;
        if (log.TapAnswerCount > tap.answersBefore) return;
        // The level may have ended in the very frame of the tap; then the board rightly took no tap.
        var game = Game;
        if (game == null || game.CurrentGameState != GameState.Playing) return;
        Fail("a box at rest in play took a tap and gave no answer");
    }

    private void Fail(string what)
    {
        var path = Path.Combine(Path.GetTempPath(), $"thornwick-explorer-seed{walk.Seed}.txt");
        var header = $"# screen explorer walk: {walk}\n# broke at step {step}, frame {frames}: {what}\n";
        try { File.WriteAllText(path, header + script); }
        catch (IOException) { path = "(could not be written)"; }
        var lines = script.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var tail = string.Join("\n", lines.Skip(Math.Max(0, lines.Length - 12)));
        throw new ExplorerFailure(
            $"Screen explorer, {walk}: {what}\n  at step {step}, frame {frames}\n  replay: {walk.ReplayCommand(path)}\n  script {path}, ending:\n{tail}\n  last log lines:\n    {string.Join("\n    ", log.Recent)}");
    }
}
