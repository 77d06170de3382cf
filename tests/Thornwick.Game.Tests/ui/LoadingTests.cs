/*
 * Runs the loading scene in simulated time and checks how the bar fills, how it can be skipped and
 * that the game scene opens once. StartLoadingScene starts the game in that scene, and Loading
 * then looks up the UILoading component in it. The log line for opening the game scene is counted,
 * since a second opening would leave the active scene looking the same. The last tests cover a
 * game scene without a loading screen and the separate UILoadingSimple.
 */
using Thornwick.Engine;
using Thornwick.Engine.UI;
using Thornwick.Scenes;
using Thornwick.UI;
using ScreenDumpSections = Thornwick.Diagnostics.ScreenDump;

namespace Thornwick.Game.Tests.Screens;

public sealed class LoadingTests : GameFixture
{
    private const string OpenLine = "Chuyển sang scene: Game";

    /// <summary>
    /// Looks the component up afresh on each use and throws if there is none, so a test that reads
    /// it after the scene change keeps its own reference.
    /// </summary>
    private static UILoading Loading => EngineObject.FindFirstObjectByType<UILoading>() ?? throw new InvalidOperationException("no loading screen");

    private void StartLoadingScene() => StartGame(firstScene: GameInstaller.LoadingScene);

    [Fact]
    public void TheBarFillsOverThreeSecondsOnRealTimeThenTheGameSceneOpensOnce()
    {
        StartLoadingScene();
        Assert.Equal(GameInstaller.LoadingScene, SceneManager.activeScene!.name);
        var bar = Loading.progressBar!;
        Assert.True(Loading.isLoading);

        // A time scale of 0 must not stall a bar that nothing else can move on.
        Time.timeScale = 0f;
        StepSeconds(1.5f);
        // Half of three seconds should give half a bar; the 0.03 allows for whole frames not
        // adding up exactly.
        Assert.Equal(0.5f, Loading.currentProgress, 0.03f);
        Assert.Equal(Loading.currentProgress, bar.fillAmount);
        var entry = Assert.IsType<ScreenDumpSections.LoadingEntry>(ScreenDumpSections.Screens()[nameof(UILoading)]);
        Assert.Equal(Loading.currentProgress, entry.progress, 0.0001f);
        Assert.Equal(GameInstaller.LoadingScene, SceneManager.activeScene.name);
        Time.timeScale = 1f;

        // Brings the total to 3.1 s, just past the full run.
        StepSeconds(1.6f);
        Assert.Equal(GameInstaller.GameScene, SceneManager.activeScene.name);
        Assert.NotNull(Thornwick.Managers.GameManager.Instance);
        // Another second gives a repeated opening time to show up in the count.
        StepSeconds(1f);
        Assert.Equal(1, Log.Count(OpenLine));
    }

    [Fact]
    public void DurationProgressAndSecondStartFollowTheirLimits()
    {
        StartLoadingScene();
        var loading = Loading;
        // A duration of 0 is raised to 0.1. The 3 s are then put back, because the timing below
        // counts on them.
        loading.SetLoadingDuration(0f);
        Assert.Equal(0.1f, loading.loadingDuration);
        loading.SetLoadingDuration(3f);

        StepSeconds(1f);
        float progress = loading.currentProgress;
        // UpdateProgress holds the bar between 0 and 1, so 1.7 shows as 1 and -2 as 0. It moves
        // the drawn bar alone: currentProgress keeps its value.
        loading.UpdateProgress(1.7f);
        Assert.Equal(1f, loading.progressBar!.fillAmount);
        loading.UpdateProgress(-2f);
        Assert.Equal(0f, loading.progressBar.fillAmount);
        Assert.Equal(progress, loading.currentProgress);

        // A second start while one runs changes nothing: the run goes on from where it was.
        loading.StartLoading();
        Assert.Equal(progress, loading.currentProgress);
        // One second plus 2.2 passes the three needed. Had the second start begun again from 0,
        // the bar would be at about 0.73 here and the game scene would not be open.
        StepSeconds(2.2f);
        Assert.Equal(GameInstaller.GameScene, SceneManager.activeScene!.name);
        Assert.Equal(1, Log.Count(OpenLine));
    }

    [Fact]
    public void SkipBeforeAnyRunDoesNothing()
    {
        StartLoadingScene();
        // A bare object has no Image, hence the warning. No frame runs between adding the
        // component and skipping, so no loading run has begun on it.
        var idle = new GameObject("Idle").AddComponent<UILoading>();
        Assert.True(Log.Contains(LogLevel.Warning, "Không tìm thấy Image component cho progress bar!"));
        idle.SkipLoading();
        Assert.False(idle.isLoading);
        Assert.False(SceneManager.HasPendingLoad);
    }

    /// <summary>
    /// The key entries are spelled as KeyCode names, because the test parses them; "click" is
    /// handled apart.
    /// </summary>
    public static TheoryData<string> SkipInputs => new() { "click", "Space", "Escape" };

    [Theory]
    [MemberData(nameof(SkipInputs))]
    public void AClickSpaceOrEscapeSkipsToTheEndOfTheBar(string input)
    {
        StartLoadingScene();
        StepSeconds(0.5f);
        // Taken before the skip, because the scene has already changed when its fill is read.
        var bar = Loading.progressBar!;
        Session.Frame(Frame, () =>
        {
            if (input == "click")
            {
                Input.SetPointerPosition(new System.Numerics.Vector2(540f, 960f));
                Input.PressPointer();
            }
            else Input.PressKey(Enum.Parse<KeyCode>(input));
        });
        Assert.Equal(1f, bar.fillAmount);
        Assert.Equal(GameInstaller.GameScene, SceneManager.activeScene!.name);
        // Two more frames, so that a skip which opened the scene again would be counted.
        Step(2);
        Assert.Equal(1, Log.Count(OpenLine));
    }

    [Fact]
    public void TheGameSceneCarriesNoLoadingScreenAndTheForwardsDoNothing()
    {
        StartGame();
        var ui = Thornwick.Managers.GameManager.Instance!.UIManager!;
        Assert.Null(ui.loadingUI);
        Assert.Empty(EngineObject.FindObjectsByType<UILoading>());
        // With loadingUI null these calls must pass quietly: no exception, no scene load waiting
        // and no log line.
        ui.StartLoading();
        ui.UpdateLoadingProgress(0.5f);
        ui.SkipLoading();
        Assert.False(SceneManager.HasPendingLoad);
        Assert.False(Log.Contains(OpenLine));
    }

    [Fact]
    public void TheSimpleLoaderStartsByItselfAndTheSetupNoteIsLogged()
    {
        const string scene = "LoadingSimpleCheck";
        StartLoadingScene();
        // The builder runs when the scene loads and sets the bar before the frames stepped below,
        // in which the loader starts without being told to.
        SceneManager.RegisterScene(scene, _ =>
        {
            var canvas = UiKit.Canvas("Canvas");
            var bar = UiKit.Image("Bar", canvas.transform, "art/loading/bar_fill", new System.Numerics.Vector2(0.5f, 0.5f),
                System.Numerics.Vector2.Zero, new System.Numerics.Vector2(600f, 40f), ImageType.Filled);
            var simple = canvas.gameObject.AddComponent<UILoadingSimple>();
            simple.progressBar = bar;
            canvas.gameObject.AddComponent<UILoadingSetup>();
        });
        SceneManager.LoadScene(scene);
        Step(2);
        var loader = EngineObject.FindFirstObjectByType<UILoadingSimple>()!;
        Assert.True(Log.Contains("Bắt đầu loading..."));
        Assert.Contains("Loading scene", EngineObject.FindFirstObjectByType<UILoadingSetup>()!.setupInstructions);
        Assert.True(Log.Contains("UILoadingSetup: hãy làm theo hướng dẫn thiết lập trong setupInstructions để dựng Loading scene."));

        StepSeconds(1.5f);
        Assert.Equal(0.5f, loader.progressBar!.fillAmount, 0.03f);
        // Sets the bar to exactly 0.5, close to where it already stood. The run goes on regardless
        // and ends within 3.1 s in total.
        loader.TestUpdateProgress();
        Assert.Equal(0.5f, loader.progressBar.fillAmount);
        StepSeconds(1.6f);
        Assert.True(Log.Contains("Hoàn thành loading, chuyển sang scene: Game"));
        Assert.Equal(GameInstaller.GameScene, SceneManager.activeScene!.name);
    }
}
