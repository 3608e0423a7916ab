using Kelvorin.Engine;

namespace Kelvorin.Game.UI;

/// <summary>
/// One page of the encyclopedia: an enemy or a building kind, by the key its table knows it by, named
/// and pictured as the battle shows it, with its figures and one line of advice. A building's figures
/// are those its description panel gives its <see cref="Template"/>; an enemy's are written out.
/// <see cref="Model"/> makes the kind's model, for a page that pictures it where a window can paint it.
/// </summary>
public sealed record EncyclopediaEntry(string Key, string Name, Picture? Picture, string Figures, string Advice, SceneObject? Template = null,
    Func<SceneObject>? Model = null);
