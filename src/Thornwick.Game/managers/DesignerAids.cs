namespace Thornwick.Managers;

/// <summary>
/// The level designer's aids: the P, R and B keys that pause, resume and step back the dragon, and clicks that
/// destroy its body segments. For a player they are cheats (a level won by clicking the dragon), so only the --dev
/// option turns them on.
/// </summary>
public static class DesignerAids
{
    /// <summary>Set by the host from its options before the session starts, so a reset at session start must not clear it.</summary>
    public static bool Enabled { get; set; }

    /// <summary>Back to a plain run, for the end of a run (tests run many in one process).</summary>
    internal static void ResetStatics() => Enabled = false;
}
