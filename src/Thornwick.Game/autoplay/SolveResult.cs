namespace Thornwick.Autoplay;

/// <summary>The best play the solver found and how many plays it tried.</summary>
public sealed record SolveResult(RunResult Best, int Plays)
{
    public bool Winnable => Best.Won;
}
