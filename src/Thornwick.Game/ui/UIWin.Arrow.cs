using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Tweening;

// The arrow that sweeps the reward bar, and which multiplier it stands on.
public partial class UIWin
{
    private void StartArrowAnimation()
    {
        if (imgGacchaArrow == null || targets.Length == 0)
        {
            Debug.LogWarning("UIWin: Arrow hoặc targets không được setup!");
            return;
        }
        if (useSmoothPath) StartSmoothPath();
        else StartDirectPath();
    }

    private void StartSmoothPath()
    {
        int n = targets.Length;
        if (forwardPoints.Length != n)
        {
            forwardPoints = new Vector3[n];
            backwardPoints = new Vector3[n];
        }
        for (int i = 0; i < n; i++) forwardPoints[i] = targets[i] != null ? GetArrowPosition(targets[i]!.position) : Vector3.Zero;
        for (int i = 0; i < n; i++) backwardPoints[i] = forwardPoints[n - 1 - i];
        var arrow = imgGacchaArrow!.transform;
        float duration = arrowMoveDuration * n;
        ReplaceArrowSequence(DOTween.Sequence()
            .Append(arrow.DOPath(forwardPoints, duration).SetEase(Ease.Linear).OnWaypointChange(forwardReached!))
            .Append(arrow.DOPath(backwardPoints, duration).SetEase(Ease.Linear).OnWaypointChange(backwardReached!)));
    }

    private void StartDirectPath()
    {
        var arrow = imgGacchaArrow!.transform;
        var sequence = DOTween.Sequence();
        for (int i = 0; i < targets.Length; i++)
        {
            if (targets[i] == null) continue;
            int segment = GetMultiplierIndex(i, true);
            sequence.Append(arrow.DOMove(GetArrowPosition(targets[i]!.position), arrowMoveDuration).SetEase(Ease.InOutQuad));
            sequence.AppendCallback(() => ShowMessage(segment));
        }
        for (int i = targets.Length - 1; i >= 0; i--)
        {
            if (targets[i] == null) continue;
            int segment = GetMultiplierIndex(i, true);
            sequence.Append(arrow.DOMove(GetArrowPosition(targets[i]!.position), arrowMoveDuration).SetEase(Ease.InOutQuad));
            sequence.AppendCallback(() => ShowMessage(segment));
        }
        ReplaceArrowSequence(sequence);
    }

    private void ReplaceArrowSequence(Sequence sequence)
    {
        StopArrowSequence();
        arrowSequence = sequence.SetLoops(-1, LoopType.Restart).SetTarget(this);
        isArrowAnimating = true;
    }

    private void OnForwardPointReached(int w)
    {
        if (w < targets.Length) ShowMessage(GetMultiplierIndex(w, true));
    }

    // The message names what a press pays, both ways: the backward mapping would name the cell the arrow just left,
    // so half of each step back the message promised another multiplier than the one paid.
    private void OnBackwardPointReached(int w) => ShowMessage(GetMultiplierIndex(targets.Length - w - 1, true));

    private void ShowMessage(int segment)
    {
        if (txtMsg != null && segment >= 0 && segment < multiplierMessages.Length) txtMsg.text = multiplierMessages[segment];
    }

    private void StopArrowSequence()
    {
        arrowSequence?.Kill();
        arrowSequence = null;
    }

    /// <summary>Stops the arrow where it is.</summary>
    public void StopArrowAnimation()
    {
        StopArrowSequence();
        if (imgGacchaArrow != null)
        {
            imgGacchaArrow.transform.DOKill();
            Debug.Log($"UIWin: arrow stopped at {imgGacchaArrow.transform.position}");
        }
        isArrowAnimating = false;
    }

    /// <summary>Maps a point to its segment: forward 0 1 2 3 4 4, backward 0 0 1 2 3 4; any other point is segment 0.</summary>
    public int GetMultiplierIndex(int targetIndex, bool isForward)
    {
        if (targetIndex < 0 || targetIndex > 5) return 0;
        if (isForward) return targetIndex == 5 ? 4 : targetIndex;
        return targetIndex == 0 ? 0 : targetIndex - 1;
    }

    /// <summary>The multiplier of the point nearest the arrow (ties go to the lower point); 2 without an arrow or points.</summary>
    public int GetCurrentMultiplier()
    {
        int point = NearestPoint();
        if (point < 0) return 2;
        int segment = GetMultiplierIndex(point, true);
        return segment < multiplierValues.Length ? multiplierValues[segment] : 2;
    }

    /// <summary>The set point nearest the arrow, the lower one on equal distances; -1 without an arrow or points.</summary>
    public int NearestPoint()
    {
        if (imgGacchaArrow == null) return -1;
        var arrow = imgGacchaArrow.transform.position;
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < targets.Length; i++)
        {
            if (targets[i] == null) continue;
            float d = Vector3.Distance(arrow, GetArrowPosition(targets[i]!.position));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    public Vector3 GetArrowPosition(Vector3 targetPosition) => targetPosition + new Vector3(0f, arrowYOffset, 0f);

    public string GetDirectionText(bool isForward) => isForward ? "forward" : "backward";

    public void ForceStopArrowAnimation()
    {
        Debug.Log("UIWin: Force stop arrow animation");
        StopArrowAnimation();
    }

    public void ResetArrowToStartPosition()
    {
        if (!ResetArrowToPointZero()) return;
        Debug.Log($"UIWin: arrow reset to {imgGacchaArrow!.transform.position}");
    }

    private bool ResetArrowToPointZero()
    {
        if (imgGacchaArrow == null || targets.Length == 0 || targets[0] == null) return false;
        imgGacchaArrow.transform.position = GetArrowPosition(targets[0]!.position);
        return true;
    }

    // The label under the arrow stands out, so the multiplier can be read while the arrow moves.
    private void Highlight(int point)
    {
        if (point == highlighted) return;
        SetLabelScale(highlighted, 1f);
        SetLabelScale(point, highlightScale);
        highlighted = point;
        if (point >= 0) ShowMessage(GetMultiplierIndex(point, true));
    }

    private void SetLabelScale(int point, float scale)
    {
        if (point < 0 || point >= txtMultipliers.Length || txtMultipliers[point] == null) return;
        txtMultipliers[point]!.transform.localScale = new Vector3(scale, scale, 1f);
    }
}
