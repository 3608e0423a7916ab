/*
 * Drives a building's overhead bubble list in a headless host and reads the resulting bubbles back
 * from the scene tree. Each test builds its list with BubbleList, raises alerts or resource
 * changes on it, and checks which parts of a bubble are switched on, what they say and in which
 * colour. Time moves only when a test steps the host, so lifetimes are measured in simulated
 * seconds.
 */
using Kelvorin.Engine;
using Kelvorin.Game.Economy;
using Kelvorin.Game.UI;
using static Kelvorin.Game.Tests.UI.UiWidgets;

namespace Kelvorin.Game.Tests.UI;

public sealed class UIBuildingEventsTests
{
    /// <summary>
    /// Inactive bubbles are included, so the counts cover what exists under the panel and not just
    /// what is visible.
    /// </summary>
    private static UiBuildingEvent[] Bubbles(UIBuildingEvents events) =>
        events.eventsPanelParent!.GetComponentsInChildren<UiBuildingEvent>(includeInactive: true);

    [Fact]
    public void One_alert_text_shows_once_at_a_time_and_each_bubble_lives_five_seconds()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var events = BubbleList();

        // The repeat at 2 s adds nothing because the first "No resources" bubble is still up, so
        // two bubbles exist: one from 0 s and one from 2 s.
        events.Alert("No resources");
        host.StepSeconds(2f);
        events.Alert("No resources");
        events.Alert("Under attack");
        Assert.Equal(2, Bubbles(events).Length);
        var alert = Bubbles(events)[0];
        Assert.Equal("No resources", alert.GetInfoText());
        Assert.Equal(Color.Red, alert.infoText!.Color);
        Assert.Equal("Showup", alert.infoText.GetComponent<AnimationController>()!.LastTrigger);
        Assert.False(alert.uiResource!.SceneObject.ActiveSelf);
        Assert.True(alert.image!.SceneObject.ActiveSelf);

        // At 4.9 s both remain. At 5.1 s the first has passed its five seconds, while the second
        // is about 3.1 s old.
        host.StepSeconds(2.9f);
        Assert.Equal(2, Bubbles(events).Length);
        host.StepSeconds(0.2f);
        Assert.Single(Bubbles(events));

        // With its earlier bubble gone, the same text may appear again.
        events.Alert("No resources");
        Assert.Equal(2, Bubbles(events).Length);
    }

    [Fact]
    public void Amount_bubbles_show_the_readout_in_their_colour_and_nothing_comes_of_a_zero_amount()
    {
        using var host = new HeadlessHost();
        var events = BubbleList();

        events.ResourcesIncreased(new Resources());
        Assert.Empty(Bubbles(events));

        events.ResourcesIncreased(new Resources(0, 0, 0, 12));
        events.ResourcesDecreased(new Resources(0, 3, 0, 0));
        var (gain, cost) = (Bubbles(events)[0], Bubbles(events)[1]);
        Assert.True(gain.uiResource!.SceneObject.ActiveSelf);
        Assert.False(gain.image!.SceneObject.ActiveSelf);
        Assert.Equal("12", Label(gain.uiResource, "PanelEnergy").Value);
        Assert.Equal(Color.Green, Label(gain.uiResource, "PanelEnergy").Color);
        Assert.Equal(Color.Red, Label(cost.uiResource!, "PanelMetal").Color);

        // An ore-only amount is not zero, so a bubble is made, yet the readout has no panel for
        // ore and all its children stay off.
        events.ResourcesIncreased(new Resources(7, 0, 0, 0));
        var ore = Bubbles(events)[2];
        Assert.DoesNotContain(ore.uiResource!.SceneObject.Transform.Children, c => c.SceneObject.ActiveSelf);
    }
}
