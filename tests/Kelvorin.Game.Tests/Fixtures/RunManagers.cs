using Kelvorin.Engine;
using Kelvorin.Game.Audio;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Campaign;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Framework;
using Kelvorin.Game.UI;

namespace Kelvorin.Game.Tests.Fixtures;

/// <summary>
/// The managers a run carries across scenes: the event bus, the game, battle, campaign, campaign
/// steps, building, bonus and audio managers, and the interface's <see cref="UIManager"/>. Everything
/// is built inert and brought to life together by <see cref="Spawn"/>, so each design value a
/// fixture sets is in place before any manager is created.
/// </summary>
public sealed class RunManagers
{
    private readonly List<SceneObject> roots = new();

    /// <param name="interfaceRoot">The object to carry the <see cref="UIManager"/> (a screen canvas, say); a plain "UI" object when none.</param>
    public RunManagers(SceneObject? interfaceRoot = null)
    {
        Add<EventManager>("EventManager");
        Add<GameManager>("GameManager");
        Add<BattleManager>("BattleManager");
        Add<CampaignManager>("CampaignManager");
        Add<CampaignStepsManager>("CampaignStepsManager");
        Building = Add<BuildingManager>("BuildingManager");
        Add<BonusManager>("BonusManager");
        Add<AudioManager>("AudioManager");
        if (interfaceRoot is not null) roots.Add(interfaceRoot);
        Interface = (interfaceRoot ?? Add("UI")).AddComponent<UIManager>();
    }

    public BuildingManager Building { get; }
    public UIManager Interface { get; }
    public SceneObject InterfaceRoot => Interface.SceneObject;

    /// <summary>Another persistent object, brought to life after the ones added before it.</summary>
    public SceneObject Add(string name)
    {
        var obj = new SceneObject(name);
        roots.Add(obj);
        return obj;
    }

    public T Add<T>(string name) where T : Component, new() => Add(name).AddComponent<T>();

    public void Spawn(World world)
    {
        foreach (var obj in roots)
        {
            world.Spawn(obj);
            world.KeepAlive(obj);
        }
        roots.Clear();
    }
}
