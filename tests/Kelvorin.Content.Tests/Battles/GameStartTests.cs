using Kelvorin.Content.Battles;
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Campaign;
using Kelvorin.Game.Economy;
using Xunit;

namespace Kelvorin.Content.Tests.Battles;

public class GameStartTests
{
    /// <summary>
    /// The run as the program starts it: the first scene brings the persistent managers, and the
    /// campaign's first step leads to its battle, where the three starting buildings can be built.
    /// </summary>
    [Fact]
    public void The_first_campaign_step_opens_its_battle_with_the_build_bar_equipped()
    {
        using var host = new HeadlessHost(frameTime: 1f / 30f);
        GameContent.Register(host.World);
        host.World.Scenes.Load(GameContent.FirstScene);
        host.Step(30);

        var step = CampaignBattles.Steps[0];
        Assert.True(host.World.Scenes.Load(step.SceneName));
        host.Step(2);

        var builder = BuildingManager.buildManager!;
        Assert.Equal(BattleState.Rest, BattleManager.battleManager!.BattleState);
        Assert.Equal(BattleMode.Campaign, BattleManager.battleManager.BattleMode);
        Assert.True(builder.IsBuildingAvailable(builder.Template("Turret")!));
        Assert.False(builder.IsBuildingAvailable(builder.Template("MissileTurret")!));
        Assert.Equal(step.Map.StartingAccount.ToString(), ResourcesManager.resourcesManager!.playerResources.ToString());

        var site = SpotsManager.spotsManager!.spots[0];
        builder.SelectSpotPreparation();
        builder.SpotSelected(site);
        builder.SelectTurretToBuild();
        builder.SpotSelected(site);
        host.Step(2);
        Assert.Equal(builder.Template("Turret")!.name, site.GetBuliding()?.name);
        Assert.NotNull(CampaignStepsManager.campaignStepsManager);
    }
}
