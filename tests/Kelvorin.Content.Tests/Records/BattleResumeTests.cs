/*
 * Plays a survival battle for 75 seconds in one world, drops that world mid-wave, then opens a
 * second world on the same data directory and continues from the main menu. The first run stores a
 * state hash for each step; the second must show the same hash at the first step after the
 * recorded ones. That comparison is what proves the replayed battle equals the one left. The test
 * then plays on and checks that the same record file grows.
 */
using Kelvorin.Content.Tests.Scenes;
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Records;
using Kelvorin.Game.UI;

namespace Kelvorin.Content.Tests.Records;

/// <summary>A survival battle left mid-way comes back from the main menu exactly as it stood.</summary>
public sealed class BattleResumeTests : IDisposable
{
    /// <summary>
    /// Both runs share this directory, which is the only thing carried from the first world to the
    /// second.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("kelvorin-resume-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    [Fact]
    public void A_survival_battle_left_without_its_end_continues_from_the_menu_in_the_state_it_was_left_in()
    {
        // State hash by step number, filled in the first run and looked up in the second.
        var hashes = new Dictionary<long, ulong>();
        using (var run = new RunWorld(dataDirectory: data))
        {
            var world = run.World;
            var loop = new FixedStepLoop(world);
            SceneLoader.sceneLoader!.LoadScene(Constants.SurvivalSceneName);
            var commands = BattleCommands.Of(world);
            // Stays false until the battle begins, so nothing is hashed or built while the scene
            // is still loading.
            var playing = false;
            commands.Began += () => playing = true;
            commands.Point += step =>
            {
                if (playing) hashes[step] = BattleStateHash.Of(world);
            };
            // the player, during each step as keys and clicks come
            world.CommandPoint += () =>
            {
                if (!playing) return;
                var builder = BuildingManager.buildManager!;
                var sites = SpotsManager.spotsManager!.spots;
                // Sites are prepared at 60 and 200 and built on at 100 and 260, which gives the
                // two buildings counted after the resume. The wave is called at 300.
                switch (commands.Step)
                {
                    case 60:
                    case 200:
                        builder.SelectSpotPreparation();
                        builder.SpotSelected(sites.First(s => !s.IsPreparedToBuild()));
                        break;
                    case 100:
                    case 260:
                        builder.SelectTurretToBuild();
                        builder.SpotSelected(sites.First(s => s.BuildPossible()));
                        break;
                    case 300:
                        commands.Issue(BattleCommandKind.CallWave);
                        break;
                }
            };
            while (commands.Step < 60 * 75) loop.Advance(1f / 60f);
            // Leaving during a wave makes the test harder than leaving at rest, as the fight
            // itself has to come back.
            Assert.Equal(BattleState.Wave, BattleManager.battleManager!.BattleState);
            // the window closes without a word: no Exit, no end
        }

        using (var again = new RunWorld(dataDirectory: data))
        {
            var world = again.World;
            var menu = world.FindComponent<UIMainMenu>()!;
            Assert.True(menu.continueButton!.ActiveSelf);
            var left = BattleRecorder.battleRecorder!.Unfinished()!.Value.Record;
            // The battle was left at about step 4500 and the file may be a second behind, so its
            // last step lies between 4440 and 4500.
            Assert.InRange(left.LastStep, 60 * 74, 60 * 75);
            Assert.NotEmpty(left.Waves);
            // The wave in progress is one more than those ended. A last step of 4440 is 74
            // seconds, shown as 1:14.
            Assert.Equal($"Survival, wave {left.Waves.Count + 1}, 1:14 played", menu.continueDetail!.Value);

            menu.ContinueBattle();
            var loop = new FixedStepLoop(world);
            var commands = BattleCommands.Of(world);
            // the scene loads as any does, then the battle catches up in a few drawn frames, not one per step
            while (world.Pace.StepsAhead == 0) loop.Advance(1f / 60f);
            var frames = 0;
            // StepsAhead is the catching up still to do. Over 4400 steps in at most five frames
            // means each frame runs many steps.
            for (; world.Pace.StepsAhead > 0; frames++) loop.Advance(1f / 60f);
            Assert.InRange(frames, 1, 5);

            Assert.Equal(left.LastStep + 1, commands.Step);
            ulong? seen = null;
            // Keeps the value of the first point reached after the catch-up. Any step other than
            // the expected one stores 0, so resuming at the wrong place fails the comparison
            // below.
            commands.Point += step => seen ??= step == left.LastStep + 1 ? BattleStateHash.Of(world) : 0;
            loop.Advance(1f / 60f);
            Assert.Equal(hashes[left.LastStep + 1], seen);
            Assert.Equal(2, SpotsManager.spotsManager!.spots.Count(s => s.GetBuliding() is not null));

            // the player plays on in the same record
            BuildingManager.buildManager!.SelectSpotPreparation();
            // Two seconds of play, enough for the file to move past the step it was left at.
            for (var i = 0; i < 120; i++) loop.Advance(1f / 60f);
            var record = BattleRecordFormat.ReadFile(BattleRecorder.battleRecorder!.Path!);
            // The old commands must be the unchanged beginning of the longer list.
            Assert.Equal(left.Commands, record.Commands.Take(left.Commands.Count));
            Assert.True(record.LastStep > left.LastStep);
            // One file in the folder shows that the resumed battle continued its record and did
            // not start another.
            Assert.Single(Directory.GetFiles(Path.Combine(data, BattleRecorder.FolderName)));
        }
    }
}
