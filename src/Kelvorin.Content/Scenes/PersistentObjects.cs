using Kelvorin.Content.Achievements;
using Kelvorin.Content.Battles;
using Kelvorin.Content.Screens;
using Kelvorin.Content.Sounds;
using Kelvorin.Content.Templates;
using Kelvorin.Engine;
using Kelvorin.Game.Audio;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Campaign;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Online;
using Kelvorin.Game.Persistence;
using Kelvorin.Game.Records;

namespace Kelvorin.Content.Scenes;

/// <summary>
/// The managers and interface of the whole run, made by the first scene. Each manager sits on an
/// object of its own, since the scene flow switches some of them off by their object. They are
/// made once: a later visit to the main menu finds them alive and builds none.
/// </summary>
public static class PersistentObjects
{
    public static bool Exist => EventManager.eventManager.IsAlive();

    public static void Build(SceneBuilder scene)
    {
        Add(scene, "EventManager").AddComponent<EventManager>();
        Add(scene, "GameManager").AddComponent<GameManager>();
        Add(scene, "SceneLoader").AddComponent<SceneLoader>();
        var templates = GameTemplates.Shared;
        // Reference instances of what the description panel describes from a template: buildings and their elements.
        Add(scene, "PrefabInstances").AddComponent(new PrefabInstancesManager
        {
            prefabs = [.. templates.BuildBar.Select(b => b.SceneObject), .. templates.Elements.Select(e => e.SceneObject)],
        });
        Add(scene, "PersistenceManager").AddComponent<PersistenceManager>();
        Add(scene, "GamesServices").AddComponent<GooglePlayGameServices>();
        var audio = Add(scene, "AudioManager");
        audio.AddComponent(new AudioManager
        {
            peaceClip = SoundLibrary.Get(SoundNames.Peace),
            mainThemeClip = SoundLibrary.Get(SoundNames.MainTheme),
            warClip = SoundLibrary.Get(SoundNames.War),
            errorClip = SoundLibrary.Get(SoundNames.Error),
            alertClip = SoundLibrary.Get(SoundNames.Alert),
            clickedClip = SoundLibrary.Get(SoundNames.Clicked),
            buildingClip = SoundLibrary.Get(SoundNames.Building),
            buildingSelectedClip = SoundLibrary.Get(SoundNames.BuildingSelected),
            repairClip = SoundLibrary.Get(SoundNames.Repair),
            musicAudioSource = Source(audio, "Music", loop: true),
            uiAudioSource = Source(audio, "InterfaceSounds", loop: false),
            sceneChangeClip = SoundLibrary.Get(SoundNames.SceneChange),
            selectedClip = SoundLibrary.Get(SoundNames.Selected),
            victoryClip = SoundLibrary.Get(SoundNames.Victory),
            gameOverClip = SoundLibrary.Get(SoundNames.GameOver),
        });
        Add(scene, "BonusManager").AddComponent<BonusManager>();
        // The build bar's templates are in place before the manager's creation reads the starting ones.
        var buildings = new BuildingManager();
        templates.Equip(buildings);
        Add(scene, "BuildingManager").AddComponent(buildings);
        BattleRules.AddTo(Add(scene, "BattleManager"));
        Add(scene, "CampaignManager").AddComponent<CampaignManager>();
        Add(scene, "BattleRecorder").AddComponent(new BattleRecorder { besideSavedGame = true });
        Add(scene, "CampaignStepsManager").AddComponent<CampaignStepsManager>();
        var science = Add(scene, "ScienceManager").AddComponent<ScienceManager>();
        var skills = Add(scene, "PlayerSkills").AddComponent<PlayerSkills>();
        Add(scene, "AchievementsManager").AddComponent(new AchievementsManager
        {
            achievementDefinitionsList = AchievementTable.Definitions(),
            achievementsList = AchievementTable.Achievements(),
        });
        Authorization? authorization = null;
        var ui = PersistentInterface.Build(buildings, () => authorization);
        science.uiScience = ui.Science;
        skills.skillsMenuManager = ui.SkillsMenu;
        foreach (var root in ui.Roots) Keep(scene, scene.Add(root));
        // Signs in on its first frame, when everything above is listening.
        authorization = Add(scene, "Authorization").AddComponent<Authorization>();
    }

    private static SceneObject Add(SceneBuilder scene, string name)
    {
        var obj = new SceneObject(name);
        scene.Add(obj);
        Keep(scene, obj);
        return obj;
    }

    private static AudioSource Source(SceneObject parent, string name, bool loop)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        return obj.AddComponent(new AudioSource { Loop = loop });
    }

    private static void Keep(SceneBuilder scene, SceneObject root) => scene.World.KeepAlive(root);
}
