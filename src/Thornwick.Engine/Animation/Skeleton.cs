namespace Thornwick.Engine.Animation;

/// <summary>
/// A live instance of a <see cref="SkeletonData"/>: bones with their current pose, slots with their current
/// attachment and colour, and the chosen skin. Animations pose it; <see cref="UpdateWorldTransform"/> then
/// computes where everything is before drawing.
/// </summary>
public sealed class Skeleton
{
    private readonly Bone[] bonesArray;
    private readonly Slot[] slotsArray;

    public SkeletonData Data { get; }

    /// <summary>Bones in data order: every parent comes before its children.</summary>
    public IReadOnlyList<Bone> Bones => bonesArray;

    /// <summary>Slots in draw order, back to front.</summary>
    public IReadOnlyList<Slot> Slots => slotsArray;

    internal Bone[] bones => bonesArray;
    internal Slot[] slots => slotsArray;

    /// <summary>The skin looked in before the default skin; null uses the default skin alone.</summary>
    public Skin? Skin { get; private set; }

    /// <summary>Tints the whole skeleton.</summary>
    public Color Color { get; set; } = Color.white;

    public Skeleton(SkeletonData data)
    {
        Data = data ?? throw new ArgumentNullException(nameof(data));
        bonesArray = new Bone[data.bones.Count];
        for (int i = 0; i < bonesArray.Length; i++)
        {
            var bd = data.bones[i];
            bonesArray[i] = new Bone(bd, bd.parent is null ? null : bonesArray[bd.parent.index]);
        }
        slotsArray = new Slot[data.slots.Count];
        for (int i = 0; i < slotsArray.Length; i++)
        {
            var sd = data.slots[i];
            slotsArray[i] = new Slot(sd, bonesArray[sd.bone.index], this);
        }
        SetSlotsToSetupPose();
        UpdateWorldTransform();
    }

    /// <summary>Switches to the skin of that name; the slots keep their attachment names and take that skin's images.</summary>
    /// <exception cref="ArgumentException">The skeleton has no skin of that name (the message names both).</exception>
    public void SetSkin(string skinName)
    {
        var skin = Data.FindSkin(skinName)
            ?? throw new ArgumentException($"Skin '{skinName}' not found in skeleton '{Data.name}'.", nameof(skinName));
        SetSkin(skin);
    }

    /// <summary>Switches to <paramref name="skin"/> (null: the default skin alone).</summary>
    public void SetSkin(Skin? skin)
    {
        Skin = skin;
        foreach (var slot in slotsArray) slot.Reresolve();
    }

    /// <summary>The attachment of that name for a slot: from the current skin, else the default skin.</summary>
    public ImageAttachment? GetAttachment(int slotIndex, string attachmentName)
        => Skin?.GetAttachment(slotIndex, attachmentName) ?? Data.defaultSkin.GetAttachment(slotIndex, attachmentName);

    /// <summary>Bones and slots as the data sets them up; the skin stays.</summary>
    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        foreach (var bone in bonesArray) bone.SetToSetupPose();
    }

    public void SetSlotsToSetupPose()
    {
        foreach (var slot in slotsArray) slot.SetToSetupPose();
    }

    /// <summary>Computes every bone's world transform from the local poses; call after posing, before drawing.</summary>
    public void UpdateWorldTransform()
    {
        for (int i = 0; i < bonesArray.Length; i++) bonesArray[i].UpdateWorldTransform();
    }

    public Bone? FindBone(string boneName)
    {
        foreach (var bone in bonesArray)
            if (bone.Data.name == boneName) return bone;
        return null;
    }

    public Slot? FindSlot(string slotName)
    {
        foreach (var slot in slotsArray)
            if (slot.Data.name == slotName) return slot;
        return null;
    }

    public override string ToString() => Data.name;
}
