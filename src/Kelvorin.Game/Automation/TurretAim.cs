using Kelvorin.Game.Buildings;

namespace Kelvorin.Game.Automation;

/// <summary>A kind of turret (its name in the build bar) and the target priority the automatic player gives it when it builds one.</summary>
[Serializable]
public sealed record TurretAim(string building, TargetPriority priority);
