using System.Globalization;
using System.Numerics;
using System.Text;
using Kelvorin.Engine;
using Kelvorin.Game.Battle;

namespace Kelvorin.Game.UI;

/// <summary>
/// During a rest: how many enemies of which kinds the next wave sends and from where, as a short
/// list on the battle screen and a marker at every spawn point they can come from. The spawner
/// draws the wave ahead, so the list is what comes.
/// </summary>
public sealed class UIWavePreview : Component
{
    public SceneObject? panel;
    public Text? title;
    public Text? contents;
    /// <summary>Placed at each spawn point the next wave can use.</summary>
    public SceneObject? markerPrefab;
    /// <summary>A panel that takes the same place; the preview steps aside while it is open.</summary>
    public SceneObject? giveWayTo;
    /// <summary>Points at the markers out of view, for as long as they stand.</summary>
    public UIEdgeMarkers? edgeMarkers;
    public Color markerColour = Color.Red;

    private readonly List<SceneObject> markers = new();
    private bool wanted;

    /// <summary>The spawn points the shown wave can use.</summary>
    public IReadOnlyList<SceneObject> Markers => markers;

    public void Show()
    {
        wanted = true;
        Refresh();
    }

    public void Hide()
    {
        wanted = false;
        panel?.SetActive(false);
        foreach (var marker in markers) SceneObject.Destroy(marker);
        markers.Clear();
    }

    protected override void Update()
    {
        var shown = wanted && !(giveWayTo is { ActiveSelf: true });
        if (panel is not null && panel.ActiveSelf != shown) panel.SetActive(shown);
    }

    private void Refresh()
    {
        Hide();
        var spawner = EnemySpawner.enemySpawner;
        if (!spawner.IsAlive()) return;
        var enemies = spawner.PreviewNextWave();
        if (enemies.Count == 0) return;
        wanted = true;

        // kinds in the order they were first drawn, with their counts
        var kinds = new List<(Enemy template, int count)>();
        foreach (var enemy in enemies)
        {
            var at = kinds.FindIndex(k => k.template.EnemyInfo == enemy.EnemyInfo);
            if (at < 0) kinds.Add((enemy, 1));
            else kinds[at] = (kinds[at].template, kinds[at].count + 1);
        }
        var text = new StringBuilder();
        foreach (var (template, count) in kinds)
        {
            if (text.Length > 0) text.Append('\n');
            text.Append(count.ToString(CultureInfo.InvariantCulture)).Append(" × ").Append(template.DisplayName);
        }

        var directions = new List<string>();
        foreach (var point in spawner.SpawnPoints)
        {
            if (!kinds.Exists(k => point.IsPossibleToSpawn(k.template.GetEnemyType()))) continue;
            if (markerPrefab is not null)
            {
                var marker = SceneObject.World!.Instantiate(markerPrefab, point.Transform.Position, Quaternion.Identity);
                markers.Add(marker);
                edgeMarkers?.Follow(marker.Transform, markerColour, float.PositiveInfinity);
            }
            var direction = Direction(point.Transform.Position);
            if (!directions.Contains(direction)) directions.Add(direction);
        }
        if (directions.Count > 0) text.Append("\nfrom the ").Append(string.Join(", the ", directions));

        if (title is not null)
            title.Value = "Next wave " + (spawner.CurrentWaveNumber + 1).ToString(CultureInfo.InvariantCulture) + "/" +
                          spawner.GetWavesAmount().ToString(CultureInfo.InvariantCulture) + ": " +
                          enemies.Count.ToString(CultureInfo.InvariantCulture) + (enemies.Count == 1 ? " enemy" : " enemies");
        if (contents is not null) contents.Value = text.ToString();
        Update();
    }

    /// <summary>The compass side of the field a point lies on, north being +z.</summary>
    public static string Direction(Vector3 position)
    {
        if (MathF.Abs(position.X) < 1e-3f && MathF.Abs(position.Z) < 1e-3f) return "centre";
        var degrees = MathF.Atan2(position.X, position.Z) * 180f / MathF.PI;
        var sector = (int)MathF.Round((degrees + 360f) % 360f / 45f) % 8;
        return sector switch
        {
            0 => "north",
            1 => "north-east",
            2 => "east",
            3 => "south-east",
            4 => "south",
            5 => "south-west",
            6 => "west",
            _ => "north-west",
        };
    }
}
