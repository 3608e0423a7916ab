using System.Globalization;
using System.Text;
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Economy;

namespace Kelvorin.Game.UI;

/// <summary>
/// The enemy under the pointer, or the one last clicked, described: name, health, armour, speed and
/// the reward for destroying it. A click elsewhere on the ground lets go of the clicked one.
/// </summary>
public sealed class UIEnemyInfo : Component
{
    public SceneObject? panel;
    public Text? nameText;
    public Text? statsText;
    /// <summary>A panel that takes the same place; the description steps aside while it is open.</summary>
    public SceneObject? giveWayTo;

    private Enemy? pinned;
    private Enemy? shown;
    private int shownHealth = -1;
    [NotCopied] private readonly StringBuilder stats = new();

    public Enemy? Shown => shown.IfAlive();

    protected override void Update()
    {
        var world = SceneObject.World!;
        var hovered = world.Picking.Hovered?.GetComponentInParent<Enemy>();
        if (hovered is { IsDead: true }) hovered = null;
        if (world.Pointer.WasReleased && !world.Picking.IsDragging && !world.Ui.IsPointerOverUi()) pinned = hovered;
        if (pinned is not null && (!pinned.IsAlive() || pinned.IsDead)) pinned = null;
        Show(giveWayTo is { ActiveSelf: true } ? null : hovered ?? pinned);
    }

    /// <summary>Esc and right-click: lets go of a clicked enemy still shown; false when none was.</summary>
    public bool LetGoOfPinned()
    {
        if (!pinned.IsAlive() || pinned!.IsDead) return false;
        Clear();
        return true;
    }

    /// <summary>Lets go of a clicked enemy, as a new battle or a cancel does.</summary>
    public void Clear()
    {
        pinned = null;
        Show(null);
    }

    private void Show(Enemy? enemy)
    {
        if (enemy is null)
        {
            shown = null;
            if (panel is { ActiveSelf: true }) panel.SetActive(false);
            return;
        }
        var health = (int)MathF.Ceiling(enemy.CurrentHealth);
        if (enemy == shown && health == shownHealth) return;
        shown = enemy;
        shownHealth = health;
        if (nameText is not null) nameText.Value = enemy.DisplayName;
        stats.Clear();
        stats.Append("Health ").Append(health.ToString(CultureInfo.InvariantCulture)).Append(" / ")
            .Append(((int)MathF.Ceiling(enemy.startHealth)).ToString(CultureInfo.InvariantCulture));
        stats.Append("\nArmour none: every hit counts in full");
        stats.Append("\nSpeed ").Append(enemy.speed.ToString("0.#", CultureInfo.InvariantCulture));
        stats.Append(enemy.GetEnemyType() == EnemyEnum.Aerial ? ", flying" : ", on the ground");
        stats.Append("\nReward ");
        AppendAmounts(stats, enemy.resourcesValue);
        if (statsText is not null) statsText.Value = stats.ToString();
        if (panel is { ActiveSelf: false }) panel.SetActive(true);
    }

    /// <summary>"20 metal, 6 ammunition", or "nothing": how the interface names an amount of resources in a sentence.</summary>
    public static void AppendAmounts(StringBuilder into, Resources amount)
    {
        var parts = 0;
        Part(into, amount.metal, "metal", ref parts);
        Part(into, amount.energy, "energy", ref parts);
        Part(into, amount.ammunition, "ammunition", ref parts);
        Part(into, amount.ironOre, "iron ore", ref parts);
        if (parts == 0) into.Append("nothing");
    }

    private static void Part(StringBuilder into, int value, string name, ref int parts)
    {
        if (value <= 0) return;
        if (parts > 0) into.Append(", ");
        into.Append(value.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(name);
        parts++;
    }
}
