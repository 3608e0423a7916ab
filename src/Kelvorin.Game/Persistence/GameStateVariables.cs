namespace Kelvorin.Game.Persistence;

/// <summary>The one persistent game state: campaign progress, screen settings and volumes.</summary>
public sealed class GameStateVariables
{
    private CampaignSettings campaignSettings;
    private GraphicSettings graphicSettings;
    private AudioVolumeSettings audioVolumeSettings;

    public GameStateVariables(CampaignSettings campaignSettings, GraphicSettings graphicSettings, AudioVolumeSettings audioVolumeSettings)
    {
        this.campaignSettings = campaignSettings;
        this.graphicSettings = graphicSettings;
        this.audioVolumeSettings = audioVolumeSettings;
    }

    /// <summary>Setting it always announces a change, even for the same object: a reset relies on that to save.</summary>
    public CampaignSettings CampaignSettings
    {
        get => campaignSettings;
        set
        {
            campaignSettings = value;
            GameStateAnnouncer.Changed();
        }
    }

    public GraphicSettings GraphicSettings
    {
        get => graphicSettings;
        set
        {
            graphicSettings = value;
            GameStateAnnouncer.Changed();
        }
    }

    public AudioVolumeSettings AudioVolumeSettings
    {
        get => audioVolumeSettings;
        set
        {
            audioVolumeSettings = value;
            GameStateAnnouncer.Changed();
        }
    }
}
