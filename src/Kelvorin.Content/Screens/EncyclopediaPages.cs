using System.Globalization;
using System.Text;
using Kelvorin.Content.Icons;
using Kelvorin.Content.Models;
using Kelvorin.Content.Templates;
using Kelvorin.Content.Tips;
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.UI;

namespace Kelvorin.Content.Screens;

/// <summary>
/// The encyclopedia's pages, one per enemy kind and per row of the building catalogue: the names
/// and figures the battle reads, the icons the battle shows, the advice of the enemy rows and of <see cref="KindAdvice"/>.
/// </summary>
public static class EncyclopediaPages
{
    public static List<EncyclopediaEntry> Enemies() =>
        [.. EnemyDesign.Kinds.Select(kind => new EncyclopediaEntry(kind.Key, kind.Name, IconLibrary.Get(kind.IconName),
            Figures(kind.Figures), kind.Advice, Model: () => EnemyModels.Build(kind).Root))];

    /// <summary>A building's figures are its description panel's, and its picture its look, from the template the build bar places.</summary>
    public static List<EncyclopediaEntry> Buildings(BuildingManager buildings) =>
        [.. BuildingCatalogue.InBarOrder.Select(row => buildings.Template(row.Name)?.SceneObject is { } template
            ? new EncyclopediaEntry(row.Name, row.Design.Title, IconLibrary.Get(row.Design.Icon), "", KindAdvice.Buildings[row.Name], template, () => LookOf(template))
            : new EncyclopediaEntry(row.Name, row.Design.Title, IconLibrary.Get(row.Design.Icon), "", KindAdvice.Buildings[row.Name]))];

    /// <summary>The meshes a template shows as it is placed (its body and the first level of each element), without any of its workings.</summary>
    public static SceneObject LookOf(SceneObject template)
    {
        var look = new SceneObject(template.Name);
        (look.Transform.LocalPosition, look.Transform.LocalRotation, look.Transform.LocalScale) =
            (template.Transform.LocalPosition, template.Transform.LocalRotation, template.Transform.LocalScale);
        if (template.GetComponent<MeshRenderer>() is { } mesh)
            look.AddComponent(new MeshRenderer { Mesh = mesh.Mesh, Material = mesh.Material, Tint = mesh.Tint });
        foreach (var child in template.Transform.Children)
            if (child.SceneObject.ActiveSelf) LookOf(child.SceneObject).Transform.SetParent(look.Transform, false);
        return look;
    }

    public static string Figures(EnemyFigures row)
    {
        var text = new StringBuilder();
        text.Append("Health ").Append(Number(row.Health)).Append("    Speed ").Append(Number(row.Speed))
            .Append(row.Movement == EnemyEnum.Aerial ? ", flying" : ", on the ground");
        text.Append('\n').Append(row.Attack switch
        {
            EnemyAttack.Shell => $"Cannon: {Number(row.Damage)} a shell, {Number(row.FireRate)} a second, range {Number(row.GunRange)}",
            EnemyAttack.Rocket => $"Rockets: {Number(row.Damage)} a rocket, {Number(row.FireRate)} a second, range {Number(row.GunRange)}",
            EnemyAttack.Explode => $"Explodes on the first building it touches: {Number(row.Damage)} damage",
            _ => $"Rams what it touches: {Number(row.Damage)} a blow",
        });
        text.Append("\nReward ");
        UIEnemyInfo.AppendAmounts(text, row.Reward);
        return text.ToString();
    }

    private static string Number(float value) => value.ToString("0.#", CultureInfo.InvariantCulture);
}
