/*
 * Turns skeleton JSON text into a SkeletonData by walking a parsed JsonDocument from the root
 * down. Bones are read first, then slots, skins and animations, because the later sections name
 * bones or slots that must already be in the lists. The readers pass a place string down as they
 * descend, such as "bones[2].parent", and report a problem by throwing PlaceException with it.
 * Read catches that and rethrows it as SkeletonDataException with the source in front. The small
 * helpers at the end check types and supply defaults.
 */
using System.Text.Json;

namespace Thornwick.Engine.Animation;

/// <summary>Skeleton JSON to <see cref="SkeletonData"/>; strict, so a typo is reported with its place instead of ignored.</summary>
internal static class SkeletonJson
{
    /// <summary>
    /// Lets hand-edited files carry comments and trailing commas, which the parser rejects by
    /// default. Skipped comments do not appear in the document, so the readers need not handle
    /// them.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>
    /// Failures come out as SkeletonDataException in two forms: text that does not parse gets a
    /// line and position, while well-formed JSON with unusable content gets a place such as
    /// "slots[0].bone". SkeletonData.Load catches this type and logs its message, so the message
    /// has to make sense by itself.
    /// </summary>
    public static SkeletonData Read(string json, string name, string sourcePath)
    {
        var source = sourcePath.Length > 0 ? sourcePath : name;
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, Options); }
        catch (JsonException e)
        {
            throw new SkeletonDataException($"{source}: line {(e.LineNumber ?? 0) + 1}, position {(e.BytePositionInLine ?? 0) + 1}: bad JSON ({FirstSentence(e.Message)})", e);
        }
        // The elements can be read only while the document is undisposed, so the whole walk
        // happens inside this block. The result holds strings, numbers and colours taken out of
        // the elements, not the elements themselves, and so outlives the document.
        using (doc)
        {
            try { return ReadRoot(doc.RootElement, name, sourcePath); }
            catch (PlaceException e) { throw new SkeletonDataException($"{source}: {e.Place}: {e.Message}", e); }
        }
    }

    /// <summary>
    /// Keeps the text before " Path:", or the whole message when that marker is absent, and drops
    /// trailing dots and spaces so the result sits neatly inside the parentheses of the error.
    /// </summary>
    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).TrimEnd('.', ' ');
    }

    /// <summary>
    /// Carries the place separately from the message, so that the readers need not know the source
    /// name. It is private to this class and must not escape Read; a reader called from elsewhere
    /// would need the same catch.
    /// </summary>
    private sealed class PlaceException(string place, string message) : Exception(message)
    {
        public string Place { get; } = place;
    }

    /// <summary>
    /// Reads the sections in dependency order, whatever their order in the file. The header, slots,
    /// skins and animations may be left out; bones may not.
    /// </summary>
    private static SkeletonData ReadRoot(JsonElement root, string name, string sourcePath)
    {
        RequireObject(root, "the top level");
        AllowOnly(root, "the top level", "skeleton", "bones", "slots", "skins", "animations");
        float ppu = 100f;
        if (root.TryGetProperty("skeleton", out var header))
        {
            RequireObject(header, "skeleton");
            AllowOnly(header, "skeleton", "pixelsPerUnit");
            ppu = Number(header, "pixelsPerUnit", "skeleton", 100f);
            // Rejected here because the SkeletonData constructor quietly replaces a value of 0 or
            // less with 100, which would hide the mistake.
            if (ppu <= 0f) throw new PlaceException("skeleton.pixelsPerUnit", "must be above 0");
        }

        var bones = ReadBones(root);
        var slots = ReadSlots(root, bones);
        var skins = ReadSkins(root, slots);
        var animations = ReadAnimations(root, bones, slots);
        return new SkeletonData(name, bones, slots, skins, animations, ppu, sourcePath);
    }

    /// <summary>
    /// A bone's index equals its position in the returned list. Skeleton relies on this, and on
    /// parents coming first, when it builds its bones in one pass and looks up each parent by
    /// index.
    /// </summary>
    private static List<BoneData> ReadBones(JsonElement root)
    {
        var bones = new List<BoneData>();
        if (!root.TryGetProperty("bones", out var array) || array.ValueKind != JsonValueKind.Array || array.GetArrayLength() == 0)
            throw new PlaceException("bones", "needs an array with at least one bone");
        int i = 0;
        foreach (var b in array.EnumerateArray())
        {
            var place = $"bones[{i}]";
            RequireObject(b, place);
            AllowOnly(b, place, "name", "parent", "x", "y", "rotation", "scaleX", "scaleY");
            var boneName = RequiredString(b, "name", place);
            if (bones.Exists(x => x.name == boneName)) throw new PlaceException(place + ".name", $"bone '{boneName}' is listed twice");
            BoneData? parent = null;
            // The bone itself is not in the list yet, so naming itself or a later bone fails here,
            // which also rules out cycles. An absent or null parent makes a root, and there may be
            // several; an empty string counts as a name and fails.
            if (OptionalString(b, "parent", place) is { } parentName)
                parent = bones.Find(x => x.name == parentName)
                    ?? throw new PlaceException(place + ".parent", $"parent '{parentName}' must be a bone listed before '{boneName}'");
            bones.Add(new BoneData(i, boneName, parent, Number(b, "x", place, 0f), Number(b, "y", place, 0f),
                Number(b, "rotation", place, 0f), Number(b, "scaleX", place, 1f), Number(b, "scaleY", place, 1f)));
            i++;
        }
        return bones;
    }

    /// <summary>
    /// Array order becomes draw order, and the index stored here is the key under which skins file
    /// their attachments. The setup attachment name is not checked against the skins, which are
    /// read afterwards.
    /// </summary>
    private static List<SlotData> ReadSlots(JsonElement root, List<BoneData> bones)
    {
        var slots = new List<SlotData>();
        if (!root.TryGetProperty("slots", out var array)) return slots;
        if (array.ValueKind != JsonValueKind.Array) throw new PlaceException("slots", "must be an array");
        int i = 0;
        foreach (var s in array.EnumerateArray())
        {
            var place = $"slots[{i}]";
            RequireObject(s, place);
            AllowOnly(s, place, "name", "bone", "attachment", "color");
            var slotName = RequiredString(s, "name", place);
            if (slots.Exists(x => x.name == slotName)) throw new PlaceException(place + ".name", $"slot '{slotName}' is listed twice");
            var boneName = RequiredString(s, "bone", place);
            var bone = bones.Find(x => x.name == boneName) ?? throw new PlaceException(place + ".bone", $"unknown bone '{boneName}'");
            slots.Add(new SlotData(i, slotName, bone, OptionalString(s, "attachment", place), ColorOf(s, "color", place, Color.white)));
            i++;
        }
        return slots;
    }

    /// <summary>
    /// Walks three nested objects: skin name, slot name, attachment name. Skin and attachment names
    /// are free, so they get no AllowOnly check, but a slot name must match a slot already read. A
    /// missing section gives an empty list, and SkeletonData then adds an empty default skin.
    /// </summary>
    private static List<Skin> ReadSkins(JsonElement root, List<SlotData> slots)
    {
        var skins = new List<Skin>();
        if (!root.TryGetProperty("skins", out var skinsObject)) return skins;
        RequireObject(skinsObject, "skins");
        foreach (var skinProperty in skinsObject.EnumerateObject())
        {
            var skinPlace = $"skins.{skinProperty.Name}";
            RequireObject(skinProperty.Value, skinPlace);
            var skin = new Skin(skinProperty.Name);
            foreach (var slotProperty in skinProperty.Value.EnumerateObject())
            {
                var slotPlace = $"{skinPlace}.{slotProperty.Name}";
                var slot = slots.Find(s => s.name == slotProperty.Name) ?? throw new PlaceException(slotPlace, $"unknown slot '{slotProperty.Name}'");
                RequireObject(slotProperty.Value, slotPlace);
                foreach (var attachmentProperty in slotProperty.Value.EnumerateObject())
                {
                    var place = $"{slotPlace}.{attachmentProperty.Name}";
                    var a = attachmentProperty.Value;
                    RequireObject(a, place);
                    AllowOnly(a, place, "image", "x", "y", "rotation", "scaleX", "scaleY", "width", "height", "readable");
                    // Width and height stay null when not given, so the attachment can tell "not
                    // set" from a number; the other numbers fall back to no offset, no rotation
                    // and a scale of 1.
                    skin.SetAttachment(slot.index, new ImageAttachment(attachmentProperty.Name, RequiredString(a, "image", place),
                        Number(a, "x", place, 0f), Number(a, "y", place, 0f), Number(a, "rotation", place, 0f),
                        Number(a, "scaleX", place, 1f), Number(a, "scaleY", place, 1f),
                        OptionalNumber(a, "width", place), OptionalNumber(a, "height", place))
                    { readable = Flag(a, "readable", place) });
                }
            }
            skins.Add(skin);
        }
        return skins;
    }

    /// <summary>
    /// Gathers the timelines of an animation into one flat list: bones first, then slots, then
    /// events. Names are resolved to indexes here, so the bone and slot timelines hold an index and
    /// need no lookup by name.
    /// </summary>
    private static List<AnimationData> ReadAnimations(JsonElement root, List<BoneData> bones, List<SlotData> slots)
    {
        var animations = new List<AnimationData>();
        if (!root.TryGetProperty("animations", out var animationsObject)) return animations;
        RequireObject(animationsObject, "animations");
        foreach (var animationProperty in animationsObject.EnumerateObject())
        {
            var place = $"animations.{animationProperty.Name}";
            var a = animationProperty.Value;
            RequireObject(a, place);
            AllowOnly(a, place, "duration", "bones", "slots", "events");
            var timelines = new List<Timeline>();
            if (a.TryGetProperty("bones", out var boneTimelines))
            {
                RequireObject(boneTimelines, place + ".bones");
                foreach (var bp in boneTimelines.EnumerateObject())
                {
                    var bonePlace = $"{place}.bones.{bp.Name}";
                    var bone = bones.Find(b => b.name == bp.Name) ?? throw new PlaceException(bonePlace, $"unknown bone '{bp.Name}'");
                    RequireObject(bp.Value, bonePlace);
                    AllowOnly(bp.Value, bonePlace, "translate", "rotate", "scale");
                    if (bp.Value.TryGetProperty("translate", out var tr))
                        timelines.Add(ReadPairs(tr, bonePlace + ".translate", 0f, (t, v, c) => new TranslateTimeline(bone.index, t, v, c)));
                    // The fallback is 1 because scale keys are factors, where translate uses 0: a
                    // key with just "x": 2 gives the factors 2 and 1, leaving y at its setup
                    // scale.
                    if (bp.Value.TryGetProperty("scale", out var sc))
                        timelines.Add(ReadPairs(sc, bonePlace + ".scale", 1f, (t, v, c) => new ScaleTimeline(bone.index, t, v, c)));
                    if (bp.Value.TryGetProperty("rotate", out var ro))
                        timelines.Add(ReadRotate(ro, bonePlace + ".rotate", bone.index));
                }
            }
            if (a.TryGetProperty("slots", out var slotTimelines))
            {
                RequireObject(slotTimelines, place + ".slots");
                foreach (var sp in slotTimelines.EnumerateObject())
                {
                    var slotPlace = $"{place}.slots.{sp.Name}";
                    var slot = slots.Find(s => s.name == sp.Name) ?? throw new PlaceException(slotPlace, $"unknown slot '{sp.Name}'");
                    RequireObject(sp.Value, slotPlace);
                    AllowOnly(sp.Value, slotPlace, "color", "attachment");
                    if (sp.Value.TryGetProperty("color", out var co)) timelines.Add(ReadColors(co, slotPlace + ".color", slot.index));
                    if (sp.Value.TryGetProperty("attachment", out var at)) timelines.Add(ReadAttachments(at, slotPlace + ".attachment", slot.index));
                }
            }
            if (a.TryGetProperty("events", out var events)) timelines.Add(ReadEvents(events, place + ".events"));
            float duration = Number(a, "duration", place, 0f);
            if (duration < 0f) throw new PlaceException(place + ".duration", "must not be negative");
            animations.Add(new AnimationData(animationProperty.Name, duration, timelines));
        }
        return animations;
    }

    /// <summary>
    /// Checks what all key arrays share and returns each key with its place and time, so the
    /// callers read just their own values. A missing time counts as 0, which suits a first key but
    /// fails after a key with a later time.
    /// </summary>
    private static List<(JsonElement key, string place, float time)> Keys(JsonElement array, string place, params string[] allowed)
    {
        if (array.ValueKind != JsonValueKind.Array || array.GetArrayLength() == 0) throw new PlaceException(place, "needs an array with at least one key");
        var keys = new List<(JsonElement, string, float)>();
        float last = float.NegativeInfinity;
        int i = 0;
        foreach (var k in array.EnumerateArray())
        {
            var keyPlace = $"{place}[{i}]";
            RequireObject(k, keyPlace);
            AllowOnly(k, keyPlace, allowed);
            float time = Number(k, "time", keyPlace, 0f);
            if (time < 0f) throw new PlaceException(keyPlace + ".time", "must not be negative");
            // Equal times pass, since the test is strictly less: 0, 0.5, 0.5 is accepted, while 0,
            // 0.5, 0.4 fails at the third key. The starting value of negative infinity lets any
            // first key through.
            if (time < last) throw new PlaceException(keyPlace + ".time", "keys must be in time order");
            last = time;
            keys.Add((k, keyPlace, time));
            i++;
        }
        return keys;
    }

    /// <summary>
    /// Absent or null means linear. The match is case-sensitive, so "Stepped" is an error.
    /// </summary>
    private static CurveType CurveOf(JsonElement key, string place)
    {
        var curve = OptionalString(key, "curve", place);
        return curve switch
        {
            null or "linear" => CurveType.Linear,
            "stepped" => CurveType.Stepped,
            _ => throw new PlaceException(place + ".curve", $"'{curve}' is neither \"linear\" nor \"stepped\""),
        };
    }

    /// <summary>
    /// Shared by translate and scale: "missing" fills in an absent x or y, and "make" builds the
    /// timeline with the bone index it captured.
    /// </summary>
    private static Timeline ReadPairs(JsonElement array, string place, float missing, Func<float[], float[], CurveType[], Timeline> make)
    {
        var keys = Keys(array, place, "time", "x", "y", "curve");
        var times = new float[keys.Count];
        var values = new float[keys.Count * 2];
        var curves = new CurveType[keys.Count];
        for (int i = 0; i < keys.Count; i++)
        {
            var (k, p, t) = keys[i];
            times[i] = t;
            // Interleaves the pairs, so key 2 has its x at index 4 and its y at index 5.
            // ScaleTimeline checks for this length of two values per key and samples with the same
            // stride.
            values[i * 2] = Number(k, "x", p, missing);
            values[i * 2 + 1] = Number(k, "y", p, missing);
            curves[i] = CurveOf(k, p);
        }
        return make(times, values, curves);
    }

    private static Timeline ReadRotate(JsonElement array, string place, int boneIndex)
    {
        var keys = Keys(array, place, "time", "value", "curve");
        var times = new float[keys.Count];
        var values = new float[keys.Count];
        var curves = new CurveType[keys.Count];
        for (int i = 0; i < keys.Count; i++)
        {
            var (k, p, t) = keys[i];
            times[i] = t;
            // A key without a value means 0 degrees added, which is the bone's setup rotation.
            values[i] = Number(k, "value", p, 0f);
            curves[i] = CurveOf(k, p);
        }
        return new RotateTimeline(boneIndex, times, values, curves);
    }

    private static Timeline ReadColors(JsonElement array, string place, int slotIndex)
    {
        var keys = Keys(array, place, "time", "color", "curve");
        var times = new float[keys.Count];
        var colors = new Color[keys.Count];
        var curves = new CurveType[keys.Count];
        for (int i = 0; i < keys.Count; i++)
        {
            var (k, p, t) = keys[i];
            times[i] = t;
            // The property has to be there, so a forgotten colour is reported; an explicit null
            // passes this test and becomes white through the fallback below.
            if (!k.TryGetProperty("color", out _)) throw new PlaceException(p, "needs \"color\"");
            colors[i] = ColorOf(k, "color", p, Color.white);
            curves[i] = CurveOf(k, p);
        }
        return new ColorTimeline(slotIndex, times, colors, curves);
    }

    /// <summary>
    /// Attachment keys take no curve, so "curve" is reported as an unknown property.
    /// </summary>
    private static Timeline ReadAttachments(JsonElement array, string place, int slotIndex)
    {
        var keys = Keys(array, place, "time", "name");
        var times = new float[keys.Count];
        var names = new string?[keys.Count];
        for (int i = 0; i < keys.Count; i++)
        {
            var (k, p, t) = keys[i];
            times[i] = t;
            // Null is a meaningful value here, so presence is tested separately: OptionalString
            // returns null for both an absent and a null name, and a forgotten name would
            // otherwise pass as hiding the slot.
            if (!k.TryGetProperty("name", out _)) throw new PlaceException(p, "needs \"name\" (null hides the slot)");
            names[i] = OptionalString(k, "name", p);
        }
        return new AttachmentTimeline(slotIndex, times, names);
    }

    /// <summary>
    /// Events belong to the animation as a whole, so this timeline takes no bone or slot index.
    /// Unlike attachment keys, a null or empty name is an error.
    /// </summary>
    private static Timeline ReadEvents(JsonElement array, string place)
    {
        var keys = Keys(array, place, "time", "name");
        var times = new float[keys.Count];
        var names = new string[keys.Count];
        for (int i = 0; i < keys.Count; i++)
        {
            var (k, p, t) = keys[i];
            times[i] = t;
            names[i] = RequiredString(k, "name", p);
        }
        return new EventTimeline(times, names);
    }

    // ---- values ----

    private static void RequireObject(JsonElement e, string place)
    {
        // Has to run before properties are looked up or enumerated: JsonElement throws
        // InvalidOperationException for other kinds, which Read does not turn into a message with
        // a place.
        if (e.ValueKind != JsonValueKind.Object) throw new PlaceException(place, $"must be an object, not {Describe(e)}");
    }

    /// <summary>
    /// Makes a misspelt name an error instead of a silently used default. Names are compared
    /// exactly, so "scalex" in the first bone is reported at "bones[0].scalex".
    /// </summary>
    private static void AllowOnly(JsonElement e, string place, params string[] allowed)
    {
        foreach (var p in e.EnumerateObject())
            if (Array.IndexOf(allowed, p.Name) < 0)
                throw new PlaceException($"{place}.{p.Name}", $"unknown property (expected one of {string.Join(", ", allowed)})");
    }

    private static float Number(JsonElement e, string property, string place, float fallback)
        => OptionalNumber(e, property, place) ?? fallback;

    /// <summary>
    /// Null counts as absent. The kind is tested first because TryGetSingle throws on anything but
    /// a number. The finite test catches overflow: 1e39 is valid JSON but too large for a float and
    /// can be read as infinity.
    /// </summary>
    private static float? OptionalNumber(JsonElement e, string property, string place)
    {
        if (!e.TryGetProperty(property, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float f) || !float.IsFinite(f))
            throw new PlaceException($"{place}.{property}", $"must be a number, not {Describe(v)}");
        return f;
    }

    /// <summary>
    /// Absent, null and empty all give the same error; a value of another type is reported earlier,
    /// by OptionalString.
    /// </summary>
    private static string RequiredString(JsonElement e, string property, string place)
        => OptionalString(e, property, place) is { Length: > 0 } s ? s : throw new PlaceException($"{place}.{property}", "needs a non-empty string");

    /// <summary>
    /// An empty string is returned as it is, not as null, so callers that care must test for it.
    /// </summary>
    private static string? OptionalString(JsonElement e, string property, string place)
    {
        if (!e.TryGetProperty(property, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind != JsonValueKind.String) throw new PlaceException($"{place}.{property}", $"must be a string, not {Describe(v)}");
        return v.GetString();
    }

    /// <summary>
    /// The fallback covers just an absent or null property; text that does not parse as a colour is
    /// an error.
    /// </summary>
    private static Color ColorOf(JsonElement e, string property, string place, Color fallback)
    {
        var text = OptionalString(e, property, place);
        if (text is null) return fallback;
        return Color.TryParseHex(text, out var c) ? c : throw new PlaceException($"{place}.{property}", $"'{text}' is not a colour \"#RRGGBB\" or \"#RRGGBBAA\"");
    }

    /// <summary>
    /// Renders a value for the "not ..." part of an error. Strings, numbers and booleans show their
    /// text, while arrays and objects are just named, which keeps the message short.
    /// </summary>
    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => $"\"{e.GetString()}\"",
        JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        _ => "null",
    };

    /// <summary>
    /// Absent means false, but null is an error here, unlike in the number and string helpers.
    /// </summary>
    private static bool Flag(JsonElement obj, string name, string place)
    {
        if (!obj.TryGetProperty(name, out var v)) return false;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        throw new PlaceException($"{place}.{name}", "expected true or false");
    }
}
