/*
 * Checks the game state in memory: which setters announce a change on the bus, how skills are
 * stored and handed out, and what the default state holds. The constructor gives each test a fresh
 * world and a default state made beside it, which is not the manager's own. The setters still
 * reach the world's recorder through the bus, so the world has to exist before a test changes the
 * state.
 */
using Kelvorin.Game.Persistence;

namespace Kelvorin.Game.Tests.Persistence;

public sealed class GameStateRecordsTests : IDisposable
{
    private readonly TempDirectory directory = new();
    private readonly PersistenceWorld run;
    private readonly GameStateVariables state;

    public GameStateRecordsTests()
    {
        run = new PersistenceWorld(directory.Path);
        state = PersistenceManager.DefaultGameState();
    }

    public void Dispose()
    {
        run.Dispose();
        directory.Dispose();
    }

    private int Changes => run.Recorder.Count(PersistenceEvents.GameStateChanged);

    [Fact]
    public void Value_setters_announce_only_a_real_change()
    {
        var campaign = state.CampaignSettings;
        campaign.ScienceValue = 20;
        campaign.CurrentSceneIndex = -1;
        // Equal text in a distinct string object: the setter stays silent only if it compares
        // content, not references.
        state.GraphicSettings.Resolution = new string("1280x720".ToCharArray());
        state.AudioVolumeSettings.MusicVolume = 0.5f;
        state.AudioVolumeSettings.SoundsVolume = 0.5f;
        Assert.Equal(0, Changes);

        campaign.ScienceValue = 35;
        campaign.CurrentSceneIndex = 0;
        state.GraphicSettings.Resolution = "1920x1080";
        state.AudioVolumeSettings.MusicVolume = 0.1f;
        state.AudioVolumeSettings.SoundsVolume = 0.9f;
        Assert.Equal(5, Changes);
        Assert.Equal((35, 0, "1920x1080", 0.1f, 0.9f),
            (campaign.ScienceValue, campaign.CurrentSceneIndex, state.GraphicSettings.Resolution, state.AudioVolumeSettings.MusicVolume, state.AudioVolumeSettings.SoundsVolume));
    }

    [Fact]
    public void Skills_are_added_once_and_handed_out_as_copies()
    {
        var campaign = state.CampaignSettings;
        campaign.AddSkill("NB_WALL");
        var earlier = campaign.GetSkills();
        campaign.AddSkill("NB_WALL");
        // The second NB_WALL raised no event, so the count is still 1.
        Assert.Equal(1, Changes);

        campaign.AddSkill("LOG1");
        earlier.Add("tampered");
        Assert.Equal(2, Changes);
        // The copy now ends in "tampered", so only its first entry is compared here. The next
        // check shows that the added text did not reach the campaign.
        Assert.Equal(["NB_WALL"], earlier[..1]);
        Assert.Equal(["NB_WALL", "LOG1"], campaign.GetSkills());
    }

    [Fact]
    public void An_absent_skill_list_reads_as_empty_and_grows_on_the_first_skill()
    {
        var campaign = new CampaignSettings(-1, 20, null);
        Assert.Empty(campaign.GetSkills());
        campaign.AddSkill("A");
        Assert.Equal(["A"], campaign.GetSkills());
    }

    [Fact]
    public void The_state_setters_announce_even_the_same_object()
    {
        // Unlike the value setters, these do not compare old and new: three assignments of the
        // same objects give three events.
        state.CampaignSettings = state.CampaignSettings;
        state.GraphicSettings = state.GraphicSettings;
        state.AudioVolumeSettings = state.AudioVolumeSettings;
        Assert.Equal(3, Changes);
    }

    [Fact]
    public void The_default_state_is_new_on_every_call()
    {
        var a = PersistenceManager.DefaultGameState();
        var b = PersistenceManager.DefaultGameState();
        a.CampaignSettings.AddSkill("A");
        // A skill list shared between the two defaults would show "A" here.
        Assert.Empty(b.CampaignSettings.GetSkills());
        Assert.Equal((-1, 20, "1280x720", 0.5f, 0.5f),
            (b.CampaignSettings.CurrentSceneIndex, b.CampaignSettings.ScienceValue, b.GraphicSettings.Resolution, b.AudioVolumeSettings.MusicVolume, b.AudioVolumeSettings.SoundsVolume));
    }
}
