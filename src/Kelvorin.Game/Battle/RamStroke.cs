using System.Numerics;
using Kelvorin.Engine;

namespace Kelvorin.Game.Battle;

/// <summary>
/// Swings a battering ram's head: on the animator's "Ramming" it pulls back and strikes forward once
/// a period (the ram's blow comes every second), on "EndRamming" it settles back where it started.
/// </summary>
public sealed class RamStroke : Component
{
    public float reach = 0.45f;
    public float period = 1f;
    private Vector3 rest;
    private bool ramming;
    private float phase;

    // once per copy: a pooled ram keeps its reactions from one life to the next
    protected override void OnCreate()
    {
        var animator = GetComponent<AnimationController>();
        if (animator is null) return;
        animator.On(EnemyBatteringRam.RammingTrigger, BeginRamming);
        animator.On(EnemyBatteringRam.EndRammingTrigger, EndRamming);
    }

    protected override void Start() => rest = Transform.LocalPosition;

    public bool IsRamming => ramming;

    private void BeginRamming()
    {
        if (!ramming) phase = 0f;
        ramming = true;
    }

    private void EndRamming() => ramming = false;

    protected override void Update()
    {
        if (!ramming)
        {
            Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, rest, Math.Clamp(Time.DeltaTime * 6f, 0f, 1f));
            return;
        }
        phase = (phase + Time.DeltaTime / period) % 1f;
        // Slow draw back over most of the period, then a sharp strike.
        var offset = phase < 0.8f ? -phase / 0.8f : -1f + (phase - 0.8f) / 0.2f * 1.6f;
        Transform.LocalPosition = rest + new Vector3(0f, 0f, MathF.Min(offset, 0.6f) * reach);
    }
}
