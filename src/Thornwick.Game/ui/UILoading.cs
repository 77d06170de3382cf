using Thornwick.Engine;
using Thornwick.Engine.Tweening;
using Thornwick.Engine.UI;

namespace Thornwick.UI;

/// <summary>
/// The loading screen of the loading scene: a bar that fills over a fixed time, then the game scene opens. Nothing
/// loads behind it. It runs on real time, so a time scale of 0 cannot stall it; a click, Space or Escape skips to the
/// end of the bar.
/// </summary>
public class UILoading : Behaviour
{
    public const float MinimumDurationSeconds = 0.1f;

    public Image? progressBar;
    public float loadingDuration = 3f;
    public string targetSceneName = "Game";
    public float currentProgress;
    public bool isLoading;

    private Tween? fillTween;
    private Coroutine? pendingOpen;
    private bool sceneOpened;

    protected override void Awake()
    {
        if (progressBar == null) progressBar = GetComponentInChildren<Image>();
        if (progressBar == null) Debug.LogWarning("Không tìm thấy Image component cho progress bar!");
        else progressBar.fillAmount = 0f;
    }

    protected override void Start() => StartLoading();

    protected override void Update()
    {
        if (!isLoading || sceneOpened) return;
        if (Input.GetMouseButtonDown(0) || Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.Escape)) SkipLoading();
    }

    protected override void OnDestroy()
    {
        fillTween?.Kill();
        fillTween = null;
    }

    public void StartLoading()
    {
        if (isLoading) return;
        currentProgress = 0f;
        isLoading = true;
        if (progressBar != null)
        {
            fillTween = DOTween.To(() => currentProgress, SetProgress, 1f, loadingDuration)
                .SetEase(Ease.InOutQuad).SetUpdate(true).SetTarget(this).OnComplete(OpenTargetScene);
        }
        else pendingOpen = InvokeRealtime(OpenTargetScene, loadingDuration);
    }

    /// <summary>Fills the bar to <paramref name="progress"/> (kept within 0 to 1); the running fill's own value stays.</summary>
    public void UpdateProgress(float progress)
    {
        if (progressBar != null) progressBar.fillAmount = Mathf.Clamp01(progress);
    }

    /// <summary>Ends a running fill at once: the bar is full and the target scene opens.</summary>
    public void SkipLoading()
    {
        if (!isLoading) return;
        fillTween?.Kill();
        fillTween = null;
        StopCoroutine(pendingOpen);
        pendingOpen = null;
        SetProgress(1f);
        OpenTargetScene();
    }

    public void SetLoadingDuration(float duration) => loadingDuration = MathF.Max(duration, MinimumDurationSeconds);

    public void SetTargetScene(string sceneName) => targetSceneName = sceneName;

    private void SetProgress(float value)
    {
        currentProgress = value;
        if (progressBar != null) progressBar.fillAmount = value;
    }

    // Once per run: a skip in the frame the fill ends must not ask for the scene twice.
    private void OpenTargetScene()
    {
        fillTween = null;
        pendingOpen = null;
        if (sceneOpened) return;
        sceneOpened = true;
        Debug.Log("Chuyển sang scene: " + targetSceneName);
        SceneManager.LoadScene(targetSceneName);
    }
}
