/*
 * Turns one range finder row into an element on an antenna model, whose single figure is the range
 * this level adds.
 */
using Kelvorin.Content.Icons;
using Kelvorin.Content.Models;
using Kelvorin.Engine;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;

namespace Kelvorin.Content.Templates;

/// <summary>Optics or radar: range added.</summary>
public sealed record RangeFinderLevel(string Code, string Title, Resources Price, string Description, float Range = 0f)
    : ElementLevel(Code, Title, Price, Description)
{
    /// <summary>
    /// Range is an increment: with levels adding 2 and 3, the second element carries 3, not 5.
    /// Effects and projectiles go unused.
    /// </summary>
    internal override (SceneObject Part, ImprovableBuildingElementData Element) Make(int level, BuildingRig rig, EffectTemplates effects, ProjectileTemplates projectiles) =>
        On(ElementParts.RangeAntenna(level, rig), new RangeEnchanserElementData { rangeChange = Range });

    /// <summary>
    /// The level does not affect the picture.
    /// </summary>
    internal override string Icon(int level) => IconNames.RangeAntenna;
}
