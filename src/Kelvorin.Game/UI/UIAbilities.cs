using System.Globalization;
using System.Numerics;
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;

namespace Kelvorin.Game.UI;

/// <summary>
/// The abilities' controls: a button per ability with its key, cost and a cooldown dial, switched off
/// with the reason in its tooltip while it cannot be used. A press or its key aims it: a ring of its
/// circle follows the pointer over the ground, a click there uses it, Esc, right-click or the key again
/// cancel. A key pressed while the ability cannot be used says why beside the buttons.
/// </summary>
public sealed class UIAbilities : Component
{
    [Serializable]
    public sealed class Slot
    {
        public AbilityKind kind;
        public Key key;
        public Button? button;
        public Image? dial;
        public Text? countdown;
        public string tooltip = "";
        [NonSerialized] public AbilityState shownState = (AbilityState)(-1);
        [NonSerialized] public int shownSeconds = -1;
    }

    public List<Slot> slots = new();
    /// <summary>The circle of the ability being aimed, on the ground under the pointer.</summary>
    public LineRenderer? ring;
    /// <summary>Beside the buttons: why a key did nothing, for a few seconds.</summary>
    public Text? notice;
    public float noticeSeconds = 2.5f;
    public int ringSegments = 48;
    public float ringHeight = 0.1f;
    public Color readyRing = Color.White;
    /// <summary>The button of the ability being aimed, and the others.</summary>
    public Color aimedColour = Color.White;
    public Color idleColour = Color.Black;

    private AbilityKind? aiming;
    private float noticeLeft;
    private Vector3 shownCentre = new(float.NaN);

    public AbilityKind? Aiming => aiming;

    public void Clear()
    {
        StopAiming();
        notice?.SceneObject.SetActive(false);
        foreach (var slot in slots) slot.shownState = (AbilityState)(-1);
    }

    /// <summary>For a button or its key: aims the ability, or stops aiming it; says why when it cannot be used.</summary>
    public void Toggle(AbilityKind kind)
    {
        if (aiming == kind)
        {
            StopAiming();
            return;
        }
        var abilities = BattleAbilities.battleAbilities;
        if (!abilities.IsAlive()) return;
        if (abilities.WhyUnavailable(kind) is { } why)
        {
            Say(why);
            return;
        }
        // aiming replaces a placement under way
        BuildingManager.buildManager.IfAlive()?.CancelChoice();
        aiming = kind;
        SceneObject.World!.Picking.TapsHeld = true;
        Colour();
    }

    private void Colour()
    {
        foreach (var slot in slots)
            if (slot.button?.TargetGraphic is Image image) image.Color = slot.kind == aiming ? aimedColour : idleColour;
    }

    /// <summary>Esc and right-click: true when they stopped an aim (and so do nothing else).</summary>
    public bool CancelAiming()
    {
        if (aiming is null) return false;
        StopAiming();
        return true;
    }

    protected override void Update()
    {
        var world = SceneObject.World!;
        var abilities = BattleAbilities.battleAbilities;
        if (!abilities.IsAlive()) return;
        foreach (var slot in slots)
        {
            RefreshSlot(slot, abilities);
            if (world.Keyboard.WasPressed(slot.key) && slot.button is { } button && world.Ui.IsReachable(button)) Toggle(slot.kind);
        }
        if (notice is not null && notice.SceneObject.ActiveSelf && (noticeLeft -= Time.UnscaledDeltaTime) <= 0f) notice.SceneObject.SetActive(false);
        if (aiming is not { } kind) return;
        if (abilities.StateOf(kind) != AbilityState.Ready)
        {
            StopAiming();
            return;
        }
        var pointer = world.Pointer;
        if (!pointer.IsPresent || world.MainCamera is not { } camera || !Ground(camera, pointer.Position, out var point))
        {
            HideRing();
            return;
        }
        ShowRing(point, abilities.RuleOf(kind)!.radius);
        if (pointer.WasReleased && !world.Picking.IsDragging && !world.Ui.IsPointerOverUi())
        {
            abilities.Order(kind, point);
            StopAiming();
        }
    }

    private void RefreshSlot(Slot slot, BattleAbilities abilities)
    {
        var state = abilities.StateOf(slot.kind);
        var left = abilities.CooldownLeft(slot.kind);
        var seconds = left > 0f ? (int)MathF.Ceiling(left) : 0;
        if (slot.dial is not null) slot.dial.FillAmount = abilities.CooldownShare(slot.kind);
        if (state == slot.shownState && seconds == slot.shownSeconds) return;
        slot.shownState = state;
        slot.shownSeconds = seconds;
        if (slot.countdown is not null) slot.countdown.Value = seconds > 0 ? seconds.ToString(CultureInfo.InvariantCulture) : "";
        if (slot.button is null) return;
        slot.button.Interactable = state == AbilityState.Ready;
        slot.button.Tooltip = abilities.WhyUnavailable(slot.kind) is { } why ? slot.tooltip + "\n" + why : slot.tooltip;
    }

    private void Say(string text)
    {
        if (notice is null) return;
        notice.Value = text;
        notice.SceneObject.SetActive(true);
        noticeLeft = noticeSeconds;
    }

    private void StopAiming()
    {
        aiming = null;
        Colour();
        HideRing();
        // the click that used the ability is let go of in this frame: taps count again from the next
        if (SceneObject.World is { } world) world.Picking.TapsHeld = false;
    }

    private static bool Ground(Camera camera, Vector2 screen, out Vector3 point)
    {
        var ray = camera.ScreenPointToRay(screen);
        point = default;
        if (ray.Direction.Y > -1e-4f) return false;
        point = ray.Origin + ray.Direction * (-ray.Origin.Y / ray.Direction.Y);
        return true;
    }

    private void ShowRing(Vector3 centre, float radius)
    {
        if (ring is null) return;
        centre.Y = ringHeight;
        if (ring.PositionCount == ringSegments + 1 && shownCentre == centre) return;
        shownCentre = centre;
        ring.Color = readyRing;
        ring.PositionCount = ringSegments + 1;
        for (var i = 0; i <= ringSegments; i++)
        {
            var angle = MathF.Tau * i / ringSegments;
            ring.SetPosition(i, centre + new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius));
        }
    }

    private void HideRing()
    {
        if (ring is not null && ring.PositionCount > 0) ring.PositionCount = 0;
        shownCentre = new Vector3(float.NaN);
    }
}
