using Kelvorin.Engine;
using Kelvorin.Game.Battle;

namespace Kelvorin.Game.UI;

/// <summary>How a screen shows an enemy kind it has no template of: its name and its icon.</summary>
public sealed record EnemyKindLabel(EnemyKindId Kind, string Name, Picture? Picture);
