/*
 * Checks the interface size setting from the button that changes it to the value a later start
 * applies. Worlds opened on the same temporary folder share the stored setting, which is how the
 * second world of the first test sees the choice made in the first. The theory writes the stored
 * text directly, to try values the button cannot produce.
 */
using Kelvorin.Content.Tests.Scenes;
using Kelvorin.Engine;
using Kelvorin.Game.Persistence;
using Kelvorin.Game.UI;

namespace Kelvorin.Content.Tests.Screens;

/// <summary>The interface size chosen in the settings: smaller than the automatic one, still laid out, and the same at the next start.</summary>
public sealed class InterfaceScaleTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("kelvorin-scale-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_smaller_interface_is_laid_out_inside_the_window_and_holds_at_the_next_start()
    {
        using (var run = new RunWorld(dataDirectory: folder))
        {
            run.World.Screen.ReportSize(1024, 600);
            run.Host.Step();
            run.Click("MenuSettings");
            var caption = run.Find("InterfaceScale").GetComponentInChildren<Text>()!;
            Assert.Equal("Interface: 100%", caption.Value);
            foreach (var shown in new[] { "Interface: 90%", "Interface: 80%", "Interface: 70%" })
            {
                run.Click("InterfaceScale");
                Assert.Equal(shown, caption.Value);
            }
            // The window's automatic scale, 0.8 at 1024×600, times the chosen 0.7 gives 0.56.
            Assert.Equal(0.8f * 0.7f, run.World.Ui.Scale, 4);
            LayoutCheck.AssertLaidOut(run.World, "over the main menu at 70%", UIManager.uiManager!.Screen<UISettingsMenu>()!.SceneObject);
        }

        using (var again = new RunWorld(dataDirectory: folder))
        {
            again.World.Screen.ReportSize(1024, 600);
            again.Host.Step();
            Assert.Equal(0.7f, again.World.Ui.InterfaceScale, 4);
            again.Click("MenuSettings");
            // 70% is the smallest size offered, so one more click wraps round to 100%.
            again.Click("InterfaceScale");
            Assert.Equal(1f, again.World.Ui.InterfaceScale);
        }
    }

    /// <summary>
    /// Numbers are clamped to 0.7 to 1, so 3 becomes 1 and 0.1 becomes 0.7; text that gives no
    /// usable number falls back to 1.
    /// </summary>
    [Theory]
    [InlineData("0.8", 0.8f)]
    [InlineData("3", 1f)]
    [InlineData("0.1", 0.7f)]
    [InlineData("NaN", 1f)]
    [InlineData("big", 1f)]
    public void A_stored_size_outside_the_offered_range_is_held_to_it(string stored, float applied)
    {
        using var run = new RunWorld(dataDirectory: folder);
        // Written once the world is already running, so it is the explicit call below that has to
        // pick it up.
        new JsonPersistenceProvider(folder).SaveString(stored, UISettingsMenu.InterfaceScaleKey);

        UISettingsMenu.ApplyStoredInterfaceScale(run.World);

        Assert.Equal(applied, run.World.Ui.InterfaceScale, 4);
    }
}
