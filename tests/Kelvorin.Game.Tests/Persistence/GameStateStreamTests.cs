/*
 * Checks the binary form of the game state in both directions against stored fixtures: bytes must
 * decode to the listed values, and those values must encode to the same bytes. Further tests cover
 * null input, a request for the wrong root class, and the Base64 text used by the local store.
 */
using Kelvorin.Game.Persistence;

namespace Kelvorin.Game.Tests.Persistence;

public sealed class GameStateStreamTests
{
    public static TheoryData<string> Fixtures => new(SavedGameFixture.Names);

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void Each_fixture_decodes_to_its_values(string name)
    {
        var fixture = SavedGameFixture.Load(name);
        var state = NrbfGameStateReader.Read<GameStateVariables>(fixture.Bytes);
        Assert.Equal(fixture.CurrentSceneIndex, state.CampaignSettings.CurrentSceneIndex);
        Assert.Equal(fixture.ScienceValue, state.CampaignSettings.ScienceValue);
        Assert.Equal(fixture.Skills, state.CampaignSettings.GetSkills());
        Assert.Equal(fixture.Resolution, state.GraphicSettings.Resolution);
        Assert.Equal(fixture.MusicVolume, state.AudioVolumeSettings.MusicVolume);
        Assert.Equal(fixture.SoundsVolume, state.AudioVolumeSettings.SoundsVolume);
    }

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void Encoding_a_fixtures_values_gives_its_bytes_exactly(string name)
    {
        var fixture = SavedGameFixture.Load(name);
        var skills = new List<string>();
        // Codes are added one by one so that the list's capacity doubles as it grows. Five codes
        // give 8 slots, and the empty ones count in the stream; a list copied from the array would
        // have only 5.
        foreach (var code in fixture.Skills) skills.Add(code);
        var state = new GameStateVariables(
            new CampaignSettings(fixture.CurrentSceneIndex, fixture.ScienceValue, skills),
            new GraphicSettings(fixture.Resolution),
            new AudioVolumeSettings(fixture.MusicVolume, fixture.SoundsVolume));

        // The library name is part of the bytes, so it comes from the fixture itself.
        var bytes = NrbfGameStateWriter.Write(state, fixture.LibraryName);

        Assert.Equal(fixture.Base64, Convert.ToBase64String(bytes));
    }

    [Fact]
    public void A_stream_decodes_only_as_its_root_class_and_absent_data_as_nothing()
    {
        var bytes = SavedGameFixture.Load("three-skills").Bytes;
        Assert.NotNull(PersistenceManager.FromByteArray<GameStateVariables>(bytes));
        // The stream does contain a CampaignSettings, but not as its root, so this request throws.
        Assert.Throws<UnreadableGameStateException>(() => PersistenceManager.FromByteArray<CampaignSettings>(bytes));
        Assert.Null(PersistenceManager.FromByteArray<GameStateVariables>(null));
        Assert.Null(PersistenceManager.ObjectToByteArray(null));
    }

    /// <summary>513 codes leave 511 empty slots: a long run of nulls in its own record.</summary>
    [Fact]
    public void A_state_round_trips_through_its_Base64_text()
    {
        var state = PersistenceManager.DefaultGameState();
        // Adding the 513th code doubles the list from 512 to 1024 slots, hence 1024 - 513 = 511
        // empty ones.
        foreach (var code in Enumerable.Range(0, 513).Select(i => "S" + i)) state.CampaignSettings.AddSkill(code);
        // Differs from the default 0.5, so a volume lost on the way would show.
        state.AudioVolumeSettings.MusicVolume = 0.125f;

        var back = LocalGameStateStore.Decode(PersistenceManager.ObjectToString(state))!;

        Assert.Equal(state.CampaignSettings.GetSkills(), back.CampaignSettings.GetSkills());
        Assert.Equal(0.125f, back.AudioVolumeSettings.MusicVolume);
    }
}
