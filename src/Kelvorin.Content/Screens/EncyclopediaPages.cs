using System.Globalization;
using System.Text;
using Kelvorin.Content.Icons;
using Kelvorin.Content.Templates;
using Kelvorin.Content.Tips;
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
            Figures(kind.Figures), kind.Advice))];

    /// <summary>A building's figures are its description panel's, from the template the build bar places.</summary>
    public static List<EncyclopediaEntry> Buildings(BuildingManager buildings) =>
        [.. BuildingCatalogue.InBarOrder.Select(row => new EncyclopediaEntry(row.Name, row.Design.Title, IconLibrary.Get(row.Design.Icon), "",
            KindAdvice.Buildings[row.Name], buildings.Template(row.Name)?.SceneObject))];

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
