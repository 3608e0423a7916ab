/*
 * Rebinds four keys through the settings screen, starts a survival battle in the same run, and
 * checks that the new keys act and the hints show them. A fifth binding asks for a key already
 * taken and must be refused with a message. The run ends back in the main menu, where the old key
 * must read as itself again.
 */
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Framework;
using Kelvorin.Game.UI;

namespace Kelvorin.Content.Tests.Scenes;

/// <summary>Keys bound in the settings are the battle's: the bound key acts, the freed one does not, and the hints name the bound one.</summary>
public sealed class BoundKeysTests
{
    [Fact]
    public void Keys_bound_in_the_settings_act_in_the_next_battle_and_its_hints_name_them()
    {
        using var run = new RunWorld();
        run.Click("MenuSettings");
        run.Click("ChangeKeys");
        // Each pair is the name of a binding's button and its new key: the click makes the button
        // wait, and the next key pressed becomes the binding.
        foreach (var (action, key) in new[] { ("Keybar", Key.B), ("Keyability.strike", Key.Z), ("Keybuild.Turret", Key.Digit9), ("Keywave", Key.N) })
        {
            run.Click(action);
            run.Host.PressKey(key);
            run.Host.Step();
        }
        // Z was given to the strike in the loop above, so repair cannot have it, and the message
        // names the present holder.
        run.Click("Keyrepair");
        run.Host.PressKey(Key.Z);
        run.Host.Step();
        Assert.Equal("Z is already Artillery strike's key; change that one first.", run.Find("KeysPanel").GetComponent<UIKeyBindings>()!.status!.Value);
        run.Find("KeysPanel").SetActive(false);
        run.Host.RightClick();

        run.Click("Survival");
        // Gives the battle time to load; its controls are looked up only after this.
        run.Host.StepSeconds(3.3f);
        Assert.True(run.Find("BuildingItems").ActiveInHierarchy);
        // Tab is tried first, while the bar is open, so a bar closed later can only be the work of
        // B.
        run.Host.PressKey(Key.Tab);
        run.Host.Step();
        Assert.True(run.Find("BuildingItems").ActiveInHierarchy, "Tab, bound away, still closed the bar.");
        run.Host.PressKey(Key.B);
        run.Host.Step();
        Assert.False(run.Find("BuildingItems").ActiveSelf, "B did not close the bar.");
        Assert.Contains("(B)", run.Find("ShowBuildingItems").GetComponent<Button>()!.Tooltip);
        // the start control names the key that calls the wave where calling pays nothing
        Assert.Equal("N", run.World.FindComponent<UIWaveCall>()!.detail!.Value);

        // B has just closed the bar, so its labels are inactive and must be asked for explicitly.
        // Without that, the check for a leftover 1 below would pass on labels it never saw.
        Assert.Contains("9", run.World.FindComponents<Text>(includeInactive: true).Where(t => t.SceneObject.Name == "KeyName").Select(t => t.Value));
        Assert.DoesNotContain(run.World.FindComponents<Text>(includeInactive: true), t => t.SceneObject.Name == "KeyName" && t.Value == "1");

        var abilities = run.World.FindComponent<UIAbilities>()!;
        var strike = abilities.slots.Single(s => s.kind == AbilityKind.Strike);
        Assert.Equal("Z", strike.button!.Transform.Children.Single(c => c.SceneObject.Name == "Key").GetComponent<Text>()!.Value);
        Assert.StartsWith("Artillery strike (Z):", strike.tooltip);
        run.Host.PressKey(Key.Z);
        run.Host.Step();
        // The key only starts aiming; the test does not go on to fire the strike.
        Assert.Equal(AbilityKind.Strike, abilities.Aiming);

        run.LoadThroughLoader(Constants.MainMenuSceneName);
        run.World.Keyboard.Press(Key.Tab);
        // Tab was bound away in the battle, so reading it as pressed here shows that the bindings
        // do not apply in the menu.
        Assert.True(run.World.Keyboard.WasPressed(Key.Tab), "the battle's keys outlived the battle");
    }
}
