namespace Kelvorin.Content.Battles;

public enum SimulationOutcome
{
    Won,
    Lost,
    /// <summary>Stopped before the end: the wave limit was reached, or the time limit ran out.</summary>
    Unfinished,
}
