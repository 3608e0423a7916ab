using Kelvorin.Content.Battles;
using Kelvorin.Content.Icons;
using Kelvorin.Content.Scenes;
using Kelvorin.Content.Templates;
using Kelvorin.Engine;

namespace Kelvorin.Content;

/// <summary>Everything the game brings into a world: its scenes, and the one it starts in.</summary>
public static class GameContent
{
    public const string FirstScene = MenuScene.Name;

    public static void Register(World world)
    {
        // Icons are drawn on first use; starting now lets them be drawn while the window opens.
        _ = Task.Run(IconLibrary.DrawAllNow);
        MenuScene.Register(world);
        CampaignViewScene.Register(world);
        RegisterBattleScenes(world.Scenes);
    }

    /// <summary>Registers "SurvivalBattleScene" and every campaign battle; a run that starts in a battle brings the run's managers with it.</summary>
    public static void RegisterBattleScenes(SceneManager scenes)
    {
        foreach (var map in BattleMaps.All)
            scenes.Register(map.SceneName, scene =>
            {
                if (!PersistentObjects.Exist) PersistentObjects.Build(scene);
                BattleSceneBuilder.Build(scene, map, GameTemplates.Shared);
            });
    }
}
