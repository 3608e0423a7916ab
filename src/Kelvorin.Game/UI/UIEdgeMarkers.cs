using System.Numerics;
using Kelvorin.Engine;

namespace Kelvorin.Game.UI;

/// <summary>
/// Arrows at the window's edge pointing to what happens out of view: an alert's place for a few
/// seconds, and every enemy for its first seconds on the field. Nothing shows for what is in view.
/// </summary>
public sealed class UIEdgeMarkers : Component
{
    /// <summary>The arrows, reused every frame; no more marks show at once than there are arrows.</summary>
    public List<Image> arrows = new();
    public Picture? left;
    public Picture? right;
    public Picture? up;
    public Picture? down;
    public Vector2 arrowSize = new(34f, 34f);
    /// <summary>Distance of an arrow's centre from the window's edge, in reference units.</summary>
    public float margin = 30f;
    public string enemyTag = "Enemy";
    public Color enemyColour = Color.Red;
    public float enemySeconds = 5f;
    /// <summary>The interface's panels at the edges: an arrow moves off them, so none hides behind one.</summary>
    public List<RectTransform> keepClearOf = new();
    /// <summary>Space kept between an arrow and a panel it moved off, in reference units.</summary>
    public float clearance = 4f;

    private struct Mark
    {
        public Vector3 position;
        public Transform? follow;
        public Color colour;
        public float until;
    }

    private readonly List<Mark> marks = new();
    private readonly HashSet<int> enemiesSeen = new();
    private readonly List<SceneObject> enemies = new();

    /// <summary>Arrows showing now.</summary>
    public int Showing { get; private set; }

    /// <summary>Marks a place (an alert's) for some real seconds.</summary>
    public void Point(Vector3 position, Color colour, float seconds) =>
        marks.Add(new Mark { position = position, colour = colour, until = Now + seconds });

    /// <summary>Marks a moving thing (a spawn point's marker) for some real seconds, or until it is gone.</summary>
    public void Follow(Transform target, Color colour, float seconds) =>
        marks.Add(new Mark { follow = target, colour = colour, until = Now + seconds });

    /// <summary>A new battle: forgets the enemies seen and the alerts' places; what it follows of the new battle stays.</summary>
    public void Clear()
    {
        for (var i = marks.Count - 1; i >= 0; i--)
            if (marks[i].follow is not { } follow || !follow.SceneObject.IsAlive()) marks.RemoveAt(i);
        enemiesSeen.Clear();
        Hide(0);
    }

    private float Now => SceneObject.World!.Clock.UnscaledTime;

    protected override void Update()
    {
        var world = SceneObject.World!;
        var now = Now;
        world.FindWithTag(enemyTag, enemies);
        foreach (var enemy in enemies)
            if (enemiesSeen.Add(enemy.InstanceId))
                marks.Add(new Mark { follow = enemy.Transform, colour = enemyColour, until = now + enemySeconds });
        for (var i = marks.Count - 1; i >= 0; i--)
            if (marks[i].until <= now || (marks[i].follow is { } follow && !follow.SceneObject.IsAlive())) marks.RemoveAt(i);

        var camera = world.MainCamera;
        if (camera is null)
        {
            Hide(0);
            return;
        }
        var scale = world.Ui.Scale;
        var window = new Vector2(world.Screen.Width, world.Screen.Height) / scale;
        var shown = 0;
        foreach (var mark in marks)
        {
            if (shown == arrows.Count) break;
            var position = mark.follow?.Position ?? mark.position;
            var screen = camera.WorldToScreenPoint(position);
            if (float.IsNaN(screen.X)) continue;
            if (!TryEdge(new Vector2(screen.X, screen.Y) / scale, screen.Z < 0f, window, out var at, out var picture)) continue;
            at = ClearOfPanels(at, window);
            var arrow = arrows[shown++];
            arrow.Picture = picture;
            arrow.Color = mark.colour;
            arrow.GetComponent<RectTransform>()!.Pin(Vector2.Zero, at - arrowSize / 2f, arrowSize);
            if (!arrow.SceneObject.ActiveSelf) arrow.SceneObject.SetActive(true);
        }
        Hide(shown);
    }

    /// <summary>Where on the edge an arrow points to a point out of view, in reference units; false when it is in view.</summary>
    private bool TryEdge(Vector2 point, bool behind, Vector2 window, out Vector2 at, out Picture? picture)
    {
        if (!behind && point.X >= 0f && point.Y >= 0f && point.X <= window.X && point.Y <= window.Y)
        {
            at = default;
            picture = null;
            return false;
        }
        var centre = window / 2f;
        var offset = point - centre;
        // a point behind the camera projects mirrored through the centre
        if (behind) offset = -offset * 1000f;
        var half = centre - new Vector2(margin, margin);
        var t = MathF.Min(1f, MathF.Min(
            MathF.Abs(offset.X) > 1e-4f ? half.X / MathF.Abs(offset.X) : float.MaxValue,
            MathF.Abs(offset.Y) > 1e-4f ? half.Y / MathF.Abs(offset.Y) : float.MaxValue));
        at = centre + offset * t;
        var horizontal = MathF.Abs(offset.X) * half.Y >= MathF.Abs(offset.Y) * half.X;
        picture = horizontal ? (offset.X < 0f ? left : right) : (offset.Y < 0f ? up : down);
        return true;
    }

    /// <summary>
    /// Moves an arrow off the panels it would lie under, by the shortest way clear of them all: past a
    /// panel's side along the edge or inwards, and where panels stand side by side, past a second one.
    /// </summary>
    private Vector2 ClearOfPanels(Vector2 at, Vector2 window)
    {
        if (IsClear(at, window)) return at;
        var best = at;
        var shortest = float.MaxValue;
        // two rounds: the way past two panels may be shorter than the way past one
        Search(at, at, 2, window, ref best, ref shortest);
        return best;
    }

    /// <summary>Tries the four ways past each panel the point lies under, and from each of them, while depth lasts.</summary>
    private void Search(Vector2 from, Vector2 origin, int depth, Vector2 window, ref Vector2 best, ref float shortest)
    {
        var half = arrowSize / 2f + new Vector2(clearance, clearance);
        foreach (var panel in keepClearOf)
        {
            if (!Covers(panel, from, half)) continue;
            var r = panel.Rect;
            for (var way = 0; way < 4; way++)
            {
                var candidate = way switch
                {
                    0 => new Vector2(r.X - half.X, from.Y),
                    1 => new Vector2(r.X + r.Width + half.X, from.Y),
                    2 => new Vector2(from.X, r.Y - half.Y),
                    _ => new Vector2(from.X, r.Y + r.Height + half.Y),
                };
                var distance = Vector2.DistanceSquared(candidate, origin);
                if (distance >= shortest) continue;
                if (IsClear(candidate, window))
                {
                    shortest = distance;
                    best = candidate;
                }
                else if (depth > 1) Search(candidate, origin, depth - 1, window, ref best, ref shortest);
            }
        }
    }

    private bool IsClear(Vector2 at, Vector2 window)
    {
        var edge = arrowSize / 2f;
        if (at.X < edge.X || at.Y < edge.Y || at.X > window.X - edge.X || at.Y > window.Y - edge.Y) return false;
        var half = edge + new Vector2(clearance, clearance);
        foreach (var panel in keepClearOf)
            if (Covers(panel, at, half)) return false;
        return true;
    }

    private static bool Covers(RectTransform panel, Vector2 at, Vector2 half)
    {
        if (!panel.IsAlive() || !panel.SceneObject.ActiveInHierarchy) return false;
        var r = panel.Rect;
        return at.X + half.X > r.X && at.X - half.X < r.X + r.Width && at.Y + half.Y > r.Y && at.Y - half.Y < r.Y + r.Height;
    }

    private void Hide(int from)
    {
        Showing = from;
        for (var i = from; i < arrows.Count; i++)
            if (arrows[i].SceneObject.ActiveSelf) arrows[i].SceneObject.SetActive(false);
    }
}
