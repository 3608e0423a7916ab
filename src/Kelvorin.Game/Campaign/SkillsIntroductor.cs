using Kelvorin.Engine;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Campaign;

/// <summary>Applies the player's skills at the start of a campaign battle.</summary>
public class SkillsIntroductor : Component
{
    public static SkillsIntroductor? skillsIntroductor;

    protected override void OnCreate() => SingleInstance.TakePlain(ref skillsIntroductor, this);

    public void Initialize() { }
}
