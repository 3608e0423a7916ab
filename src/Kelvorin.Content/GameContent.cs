using Kelvorin.Content.Scenes;
using Kelvorin.Engine;

namespace Kelvorin.Content;

/// <summary>Everything the game brings into a world: its scenes, and the one it starts in.</summary>
public static class GameContent
{
    public const string FirstScene = MenuScene.Name;

    public static void Register(World world)
    {
        MenuScene.Register(world);
        CampaignViewScene.Register(world);
    }
}
