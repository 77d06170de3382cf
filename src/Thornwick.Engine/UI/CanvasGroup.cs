namespace Thornwick.Engine.UI;

/// <summary>
/// Opacity and input for a whole UI subtree: children's alpha is multiplied by every group above them,
/// and they are interactable and catch the pointer only if every group above allows it
/// (up to a group that ignores its parents). A hidden screen: alpha 0, blocksRaycasts and interactable false.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
    [SerializeField] private bool _ignoreParentGroups;

    /// <summary>When set, groups above this one no longer apply to its subtree.</summary>
    public bool ignoreParentGroups
    {
        get => _ignoreParentGroups;
        set
        {
            if (_ignoreParentGroups == value) return;
            _ignoreParentGroups = value;
            UIWorld.ContextChanged();
        }
    }

    protected override void OnEnable() => UIWorld.ContextChanged();

    protected override void OnDisable() => UIWorld.ContextChanged();
}

/// <summary>The enabled canvas groups above an object (nearest first), resolved again only when groups come or go.</summary>
internal sealed class GroupChain
{
    private CanvasGroup[] groups = new CanvasGroup[2];
    private int count;
    private int seenVersion = -1;
    private Transform? seenTransform;
    private int seenTransformVersion = -1;

    public void Refresh(Transform t)
    {
        if (seenVersion == UIWorld.contextVersion && ReferenceEquals(seenTransform, t) && seenTransformVersion == UIWorld.hierarchyVersion) return;
        seenVersion = UIWorld.contextVersion;
        seenTransform = t;
        seenTransformVersion = UIWorld.hierarchyVersion;
        count = 0;
        for (var p = t; p is not null; p = p.parent)
        {
            var list = p.gameObject.components;
            bool stop = false;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is not CanvasGroup g || g.isDestroyed || !g.enabled) continue;
                if (count == groups.Length) Array.Resize(ref groups, count * 2);
                groups[count++] = g;
                if (g.ignoreParentGroups) stop = true;
            }
            if (stop) break;
        }
    }

    public float Alpha
    {
        get
        {
            float a = 1f;
            for (int i = 0; i < count; i++) a *= groups[i].alpha;
            return a;
        }
    }

    public bool Interactable
    {
        get
        {
            for (int i = 0; i < count; i++) if (!groups[i].interactable) return false;
            return true;
        }
    }

    public bool BlocksRaycasts
    {
        get
        {
            for (int i = 0; i < count; i++) if (!groups[i].blocksRaycasts) return false;
            return true;
        }
    }
}
