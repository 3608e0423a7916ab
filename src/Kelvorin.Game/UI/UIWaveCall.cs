using System.Globalization;
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Economy;

namespace Kelvorin.Game.UI;

/// <summary>
/// The start control: "Start wave" before the first, "Call early" with the bonus it pays and the
/// seconds left of a rest, and in a running wave once all its enemies are out, with the next wave's
/// preview beside it. The texts change only when what they say does.
/// </summary>
public sealed class UIWaveCall : Component
{
    public SceneObject? button;
    public Text? caption;
    public Text? detail;
    public UIWavePreview? preview;
    public string startText = "Start wave";
    public string callText = "Call early";
    public string keyText = "Space";

    private int shownBonus = -1;
    private int shownSeconds = -1;
    private int previewedWave = -2;

    protected override void Update()
    {
        var battle = BattleManager.battleManager;
        if (!battle.IsAlive() || button is null) return;
        var callable = battle.CanCallNextWave;
        if (button.ActiveSelf != callable) button.SetActive(callable);
        if (!callable) return;
        // in a running wave the next one's preview comes with the control
        var wave = EnemySpawner.enemySpawner.IsAlive() ? EnemySpawner.enemySpawner.waveIndex : -1;
        if (battle.BattleState == BattleState.Wave && previewedWave != wave)
        {
            previewedWave = wave;
            preview?.Show();
        }
        var bonus = battle.EarlyCallBonus();
        var amount = bonus.ironOre + bonus.metal + bonus.ammunition + bonus.energy;
        var left = battle.RestSecondsLeft;
        var seconds = float.IsPositiveInfinity(left) ? -1 : (int)MathF.Ceiling(left);
        if (amount == shownBonus && seconds == shownSeconds) return;
        (shownBonus, shownSeconds) = (amount, seconds);
        if (caption is not null) caption.Value = amount > 0 ? callText : startText;
        if (detail is not null) detail.Value = Detail(bonus, seconds);
    }

    /// <summary>The key that starts the wave, as the player has bound it; shown from the next frame.</summary>
    public void ShowKey(string name)
    {
        keyText = name;
        shownBonus = -1;
    }

    /// <summary>"+35 metal · 18 s", or the key alone when calling pays nothing.</summary>
    private string Detail(Resources bonus, int seconds)
    {
        var parts = new List<string>();
        if (bonus.metal > 0) parts.Add("+" + Count(bonus.metal) + " metal");
        if (bonus.ammunition > 0) parts.Add("+" + Count(bonus.ammunition) + " ammunition");
        if (bonus.energy > 0) parts.Add("+" + Count(bonus.energy) + " energy");
        if (bonus.ironOre > 0) parts.Add("+" + Count(bonus.ironOre) + " iron ore");
        if (parts.Count == 0) return keyText;
        var text = string.Join(", ", parts);
        return seconds > 0 ? text + " \u00b7 " + Count(seconds) + " s" : text;
    }

    private static string Count(int value) => value.ToString(CultureInfo.InvariantCulture);
}
