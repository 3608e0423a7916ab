namespace Kelvorin.Game.Persistence;

/// <summary>Screen settings: the resolution as width "x" height, e.g. "1280x720".</summary>
public sealed class GraphicSettings
{
    private string resolution;

    public GraphicSettings(string resolution) => this.resolution = resolution;

    public string Resolution
    {
        get => resolution;
        set
        {
            if (string.Equals(resolution, value, StringComparison.Ordinal)) return;
            resolution = value;
            GameStateAnnouncer.Changed();
        }
    }
}
