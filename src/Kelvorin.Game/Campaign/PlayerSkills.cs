/*
 * Holds the skills the player owns and keeps them matched to the codes in the campaign settings. A
 * refresh, run by Initialize and by the loaded and changed events, replaces the list and looks
 * each code up among the menu's skills. A purchase goes the other way: it spends science, extends
 * the list and stores the code. The building reference copies are rebuilt from the global bonuses
 * in the list.
 */
using Kelvorin.Engine;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Game.Campaign;

/// <summary>The owned skills, rebuilt from the stored codes on every state refresh.</summary>
public sealed class PlayerSkills : Component
{
    public static PlayerSkills? playerSkills => World.Current?.Services.Get<PlayerSkills>();

    public SkillsMenuManager? skillsMenuManager;
    private List<Skill>? skills;

    public List<Skill> Skills => skills ??= new List<Skill>();

    protected override void OnCreate() => SingleInstance.TakeGuarded(this, keepAlive: true);

    protected override void Start()
    {
        Events.Bus.StartListening(PersistenceEvents.GameStateLoaded, RefreshAfterGameDataChanged);
        Events.Bus.StartListening(PersistenceEvents.GameStateChanged, RefreshAfterGameDataChanged);
    }

    public void Initialize() => RefreshAfterGameDataChanged();

    public void RefreshAfterGameDataChanged()
    {
        if (PersistenceManager.LoadedState() is not { } state) return;
        var codes = state.CampaignSettings.GetSkills();
        // The list is replaced rather than cleared, so a reference taken from Skills before a
        // refresh goes on showing the old ownership.
        skills = new List<Skill>();
        foreach (var code in codes) AddSkill(code);
    }

    public bool ContainsSkill(Skill skill) => Skills.Contains(skill);

    /// <summary>The bonuses the owned skills register when the next campaign battle starts.</summary>
    public List<GlobalBonus> ComingBattleBonuses()
    {
        var bonuses = new List<GlobalBonus>();
        foreach (var skill in Skills)
            if (skill is GlobalBonusSkill bonusSkill) bonuses.Add(bonusSkill.bonus);
        return bonuses;
    }

    /// <summary>The reference copies describe buildings as the next campaign battle will build them.</summary>
    public void RefreshReferenceCopies() =>
        PrefabInstancesManager.prefabInstancesManager.IfAlive()?.InitializePrefabs(ComingBattleBonuses());

    /// <summary>
    /// One owned skill that lists this one directly is enough. If A leads to B and B to C, owning
    /// only A gives true for B and false for C.
    /// </summary>
    public bool ContainsSkillAtOnePointSmallerLevel(Skill skill)
    {
        foreach (var owned in Skills)
            if (owned.upperSkills.Contains(skill)) return true;
        return false;
    }

    public void AddSkill(string code)
    {
        // Ownership is compared by code, so a code stored twice still yields one entry.
        foreach (var owned in Skills)
            if (owned.skillCode == code) return;
        var skill = FindInTree(code);
        if (skill is null)
        {
            // A code from another version of the tree: keep it stored, own nothing for it.
            Log.Info($"Skill code '{code}' is not in the skill tree; ignored.");
            return;
        }
        Skills.Add(skill);
        Settings().AddSkill(code);
    }

    public void AddSkillIfHasScience(Skill newSkill)
    {
        var science = ScienceManager.scienceManager.Required();
        if (!science.HasScience(newSkill.scienceCost)) return;
        // Paying through the property also updates the readout and the stored value; with 5 points
        // and a cost of 3, both become 2.
        science.CurrentScience = science.CurrentScience - newSkill.scienceCost;
        Skills.Add(newSkill);
        Settings().AddSkill(newSkill.SkillCode);
        // Runs after the list has grown, because the copies are built from the bonuses found in
        // it.
        if (newSkill is GlobalBonusSkill) RefreshReferenceCopies();
    }

    private Skill? FindInTree(string code)
    {
        // Without a living menu no code can be resolved, so a refresh then leaves the list empty.
        if (!skillsMenuManager.IsAlive()) return null;
        foreach (var skill in skillsMenuManager.AllSkills)
            if (skill.skillCode == code) return skill;
        return null;
    }

    private static CampaignSettings Settings() =>
        CampaignManager.campaignManager.Required().GetGameStateVariables().CampaignSettings;
}
