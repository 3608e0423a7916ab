namespace Kelvorin.Game.Records;

/// <summary>How a recorded battle came out; the names are those the record writes, in lower case.</summary>
public enum RecordOutcome
{
    Unfinished,
    Victory,
    Lost,
}
