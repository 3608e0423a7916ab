using Kelvorin.Content.Models;
using Kelvorin.Engine;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;

namespace Kelvorin.Content.Templates;

/// <summary>
/// One level of an element chain: its code, title, price and text, and, in the record of its kind,
/// the numbers that installing it adds to the building (levels stack: an upgrade keeps what the
/// levels before it added). The kind also makes the element: its class, its model part and its picture.
/// </summary>
public abstract record ElementLevel(string Code, string Title, Resources Price, string Description)
{
    /// <summary>The element of this level, on the model part it shows on the building.</summary>
    internal abstract (SceneObject Part, ImprovableBuildingElementData Element) Make(int level, BuildingRig rig, EffectTemplates effects, ProjectileTemplates projectiles);

    /// <summary>The picture of the element (an icon name) on upgrade buttons and in the descriptor.</summary>
    internal abstract string Icon(int level);

    private protected static Resources Amount(Resources? amount) => amount?.Copy() ?? new Resources();

    private protected static (SceneObject, ImprovableBuildingElementData) On(SceneObject part, ImprovableBuildingElementData element) =>
        (part, part.AddComponent(element));
}
