using Thornwick.Engine;
using Thornwick.Engine.Tweening;
using Thornwick.Engine.UI;

namespace Thornwick.UI;

/// <summary>
/// The minimal loading screen: fills its bar over a fixed time when the scene starts, then opens the target scene.
/// It has no guard against a second run; on real time like <see cref="UILoading"/>.
/// </summary>
public partial class UILoadingSimple : Behaviour
{
    public Image? progressBar;
    public float loadingDuration = 3f;
    public string targetSceneName = "Game";
    public bool autoStart = true;

    private Tween? fillTween;

    protected override void Start()
    {
        if (autoStart) StartLoading();
    }

    protected override void OnDestroy()
    {
        fillTween?.Kill();
        fillTween = null;
    }

    public void StartLoading()
    {
        Debug.Log("Bắt đầu loading...");
        if (progressBar == null)
        {
            InvokeRealtime(LoadTargetScene, loadingDuration);
            return;
        }
        var bar = progressBar;
        bar.fillAmount = 0f;
        float progress = 0f;
        fillTween = DOTween.To(() => progress, v => { progress = v; bar.fillAmount = v; }, 1f, loadingDuration)
            .SetEase(Ease.InOutQuad).SetUpdate(true).SetTarget(this).OnComplete(LoadTargetScene);
    }

    private void LoadTargetScene()
    {
        Debug.Log("Hoàn thành loading, chuyển sang scene: " + targetSceneName);
        SceneManager.LoadScene(targetSceneName);
    }
}
