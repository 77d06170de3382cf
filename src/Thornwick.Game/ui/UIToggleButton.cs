using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Tweening;
using Thornwick.Engine.UI;

/// <summary>
/// An on/off switch: a click flips it, the on or off pictures show at once and the knob slides to its side on real
/// time (so it moves while the game is paused). Listeners hear every change of state.
/// </summary>
public class UIToggleButton : Behaviour
{
    public Button? toggleButton;
    public Image? imgActive;
    public Image? imgUnActive;
    public Image? activeBorder;
    public Image? unActiveBorder;
    public Image? imgCircle;
    /// <summary>The knob's anchored position when on and when off.</summary>
    public Vector2 activePos;
    public Vector2 unActivePos;
    public float toggleAnimationDuration = 0.3f;
    public Ease toggleEase = Ease.OutBack;
    /// <summary>Kept for the scene's sake; nothing reads it.</summary>
    public float iconFadeDuration = 0.2f;
    public bool isOn = true;

    /// <summary>Raised with the new state after every change.</summary>
    public event Action<bool>? OnToggleChanged;

    private Tween? knobTween;

    protected override void Awake()
    {
        if (toggleButton == null) toggleButton = GetComponent<Button>();
        toggleButton?.onClick.AddListener(OnClicked);
        UpdateVisualState(false);
    }

    protected override void OnDestroy()
    {
        toggleButton?.onClick.RemoveListener(OnClicked);
        KillKnobTween();
    }

    public void SetToggleState(bool newState, bool animate)
    {
        if (newState == isOn) return;
        isOn = newState;
        UpdateVisualState(animate);
        OnToggleChanged?.Invoke(isOn);
    }

    public bool GetToggleState() => isOn;

    /// <summary>Draws the current state, the knob sliding or placed at once; raises no event.</summary>
    public void UpdateVisualState(bool animate)
    {
        SetShown(imgActive, isOn);
        SetShown(activeBorder, isOn);
        SetShown(imgUnActive, !isOn);
        SetShown(unActiveBorder, !isOn);
        if (imgCircle == null || imgCircle.transform is not RectTransform knob) return;
        KillKnobTween();
        var target = isOn ? activePos : unActivePos;
        if (!animate || toggleAnimationDuration <= 0f)
        {
            knob.anchoredPosition = target;
            return;
        }
        knobTween = DOTween.To(() => knob.anchoredPosition, p => knob.anchoredPosition = p, target, toggleAnimationDuration)
            .SetEase(toggleEase).SetUpdate(true).SetTarget(knob);
    }

    public void SetInteractable(bool interactable)
    {
        if (toggleButton != null) toggleButton.interactable = interactable;
    }

    /// <summary>The knob is still on its way.</summary>
    public bool IsAnimating => knobTween?.IsActive() == true;

    private void OnClicked() => SetToggleState(!isOn, true);

    private static void SetShown(Image? image, bool shown)
    {
        if (image != null && image.gameObject.activeSelf != shown) image.gameObject.SetActive(shown);
    }

    private void KillKnobTween()
    {
        knobTween?.Kill();
        knobTween = null;
    }
}
