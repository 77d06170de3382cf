namespace Thornwick.Managers;

/// <summary>
/// The level designer's aids: the P, R and B keys that pause, resume and step back the dragon, and clicks that
/// destroy its body segments. For a player they are cheats (a level won by clicking the dragon), so only the --dev
/// option turns them on.
/// </summary>
public static class DesignerAids
{
    /// <summary>Set by the installer from the run's start options.</summary>
    public static bool Enabled { get; set; }

    internal static void ResetStatics() => Enabled = false;
}
