using Kelvorin.Content.Battles;
using Kelvorin.Content.Tests.Scenes;
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Framework;
using Kelvorin.Game.UI;

namespace Kelvorin.Content.Tests.Screens;

/// <summary>Aiming an ability in the battle screen: its key shows the circle, a click on the ground uses it and taps nothing, Esc and right-click cancel.</summary>
public sealed class AbilityControlsTests
{
    [Fact]
    public void A_key_aims_a_click_on_the_ground_uses_and_taps_nothing_and_esc_or_a_right_click_cancel()
    {
        using var run = new RunWorld();
        run.LoadThroughLoader(Constants.SurvivalSceneName);
        var screen = UIManager.uiManager!.Screen<UIBattle>()!;
        var controls = screen.abilities!;
        var abilities = BattleAbilities.battleAbilities!;
        var strike = AbilityTable.Of(AbilityKind.Strike);
        run.Host.Step();

        var idle = controls.slots[0].button!.TargetGraphic!.Color;
        run.Host.PressKey(strike.Key);
        run.Host.Step();
        Assert.Equal(AbilityKind.Strike, controls.Aiming);
        Assert.NotEqual(idle, controls.slots[0].button!.TargetGraphic!.Color); // the aimed one stands out
        Assert.Equal(idle, controls.slots[1].button!.TargetGraphic!.Color);
        run.Host.PressKey(Key.Escape);
        run.Host.Step();
        Assert.Null(controls.Aiming);
        Assert.Equal(idle, controls.slots[0].button!.TargetGraphic!.Color);
        Assert.False(screen.exitDialog!.ActiveSelf); // Esc stopped the aim and did nothing else

        run.Host.PressKey(AbilityTable.Of(AbilityKind.Pulse).Key);
        run.Host.Step();
        Assert.Equal(AbilityKind.Pulse, controls.Aiming);
        run.Host.RightClick();
        run.Host.Step();
        Assert.Null(controls.Aiming);

        // a click on the base with the strike aimed strikes there, and the base's panel stays shut
        var ammunition = Kelvorin.Game.Economy.ResourcesManager.resourcesManager!.playerResources.ammunition;
        run.Host.PressKey(strike.Key);
        run.Host.Step();
        var basePoint = run.World.FindComponent<Base>()!.Transform.Position;
        run.Host.ClickWorld(basePoint);
        run.Host.Step(2);
        Assert.Null(controls.Aiming);
        Assert.Equal(ammunition - strike.Cost.ammunition, Kelvorin.Game.Economy.ResourcesManager.resourcesManager.playerResources.ammunition);
        Assert.False(BuildingManager.buildManager!.selectedBuilding.IsAlive());
        Assert.True(abilities.CooldownLeft(AbilityKind.Strike) > 0f);

        // pressed again while it cools down: the reason beside the buttons, and no aim
        run.Host.PressKey(strike.Key);
        run.Host.Step();
        Assert.Null(controls.Aiming);
        Assert.True(controls.notice!.SceneObject.ActiveSelf);
        Assert.StartsWith("Ready in ", controls.notice.Value);
        Assert.False(controls.slots[0].button!.Interactable);
        Assert.Contains("Ready in ", controls.slots[0].button!.Tooltip);
    }
}
