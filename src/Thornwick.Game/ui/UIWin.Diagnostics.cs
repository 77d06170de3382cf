/*
 * Sets the coin, ad and button texts by hand, starts the arrow in either path mode, and logs
 * animation names and the multiplier table. The arrow tests go through TestArrow, which borrows
 * useSmoothPath for one call to StartArrowAnimation. The table uses GetMultiplierIndex, the
 * mapping the arrow code itself applies.
 */
using System.Globalization;
using Thornwick.Engine;
using Thornwick.Engine.Tweening;

// Setters and test actions for whoever is tuning the screen; nothing in play calls them.
public partial class UIWin
{
    public void SetCoinReward(int coinAmount)
    {
        if (txtCoin == null) return;
        txtCoin.text = coinAmount.ToString(CultureInfo.InvariantCulture);
        var t = txtCoin.transform;
        // Ends a pulse still running before the next one starts; SetTarget(t) below ties the
        // sequence to this transform so the kill can find it. The closing step brings the scale
        // back to 1 even from a half-finished pulse.
        t.DOKill();
        DOTween.Sequence().Append(t.DOScale(1.2f, 0.2f).SetEase(Ease.OutQuad)).Append(t.DOScale(1f, 0.1f)).SetTarget(t);
    }

    public void SetAdText(string adText)
    {
        if (adTxt != null) adTxt.text = adText;
    }

    public void SetNextButtonText(string text)
    {
        if (buttonNextText != null) buttonNextText.text = text;
    }

    public void TestShowButtons() => ShowButtons();

    public void TestArrowAnimation() => TestArrow(useSmoothPath);

    public void TestSmoothPathAnimation() => TestArrow(true);

    public void TestDirectPathAnimation() => TestArrow(false);

    private void TestArrow(bool smooth)
    {
        if (rewardMultiBar == null)
        {
            Debug.LogWarning("UIWin: rewardMultiBar không tồn tại!");
            return;
        }
        rewardMultiBar.SetActive(true);
        bool saved = useSmoothPath;
        useSmoothPath = smooth;
        StartArrowAnimation();
        // StartArrowAnimation reads the flag only while choosing the path, so restoring it now
        // does not disturb the running arrow.
        useSmoothPath = saved;
    }

    public void DebugAvailableAnimations()
    {
        Debug.Log("=============================");
        foreach (var (label, graphic) in new[] { ("banner", winBannerSpineAnimation), ("princess", winPrincessSpineAnimation),
                     ("trumpet left", spineAnimTrumpetLeft), ("trumpet right", spineAnimTrumpetRight) })
        {
            var data = graphic?.skeleton?.Data;
            Debug.Log(data == null ? $"UIWin {label}: no skeleton" : $"UIWin {label}: {string.Join(", ", data.animations.Select(a => a.name))}");
        }
        Debug.Log("=============================");
    }

    public void DebugMultiplierSystem()
    {
        Debug.Log("=============================");
        for (int i = 0; i < targets.Length; i++)
        {
            // Index 2 gives segment 2 forward and 1 backward; index 5 gives 4 both ways.
            int forward = GetMultiplierIndex(i, true), backward = GetMultiplierIndex(i, false);
            Debug.Log($"point{i + 1}: forward segment {forward} (x{ValueOf(forward)}), backward segment {backward} (x{ValueOf(backward)}), set {targets[i] != null}");
        }
        Debug.Log($"UIWin: current multiplier x{GetCurrentMultiplier()}, arrow animating {IsArrowAnimating()}");
        Debug.Log("=============================");
    }

    /// <summary>
    /// Falls back to 2 as GetCurrentMultiplier does, so both agree when multiplierValues is short;
    /// GetMultiplierIndex yields no negative segment for these indices.
    /// </summary>
    private int ValueOf(int segment) => segment < multiplierValues.Length ? multiplierValues[segment] : 2;
}
