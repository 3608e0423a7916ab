namespace Kelvorin.Game.Campaign;

/// <summary>What the skills menu needs of a skill's widget: the look of owned, buyable and out of reach.</summary>
public interface ISkillLook
{
    void ShowAsObtained();

    void ShowAsAvailable();

    void ShowAsUnavailable();
}
