namespace Thornwick.Engine.Storage;

/// <summary>
/// What the game tells the preference file about its keys: which ones it knows (kept even when a swollen file has to
/// be cut down) and which ones keep their larger value when a damaged file holds them twice.
/// </summary>
public sealed class PreferenceKeys(Func<string, bool> isKnown, IReadOnlySet<string> keepLargerWhenRepeated)
{
    /// <summary>No key is known: a swollen file keeps only its first keys, and a repeated key its later value.</summary>
    public static PreferenceKeys None { get; } = new(_ => false, new HashSet<string>());

    public bool IsKnown(string key) => isKnown(key);

    public bool KeepsLargerWhenRepeated(string key) => keepLargerWhenRepeated.Contains(key);
}
