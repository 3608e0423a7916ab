using Kelvorin.Engine;

namespace Kelvorin.Game.UI;

/// <summary>The panel that describes any building, element, site, skill or bonus.</summary>
public sealed class UIDescriptor : Component
{
    public void SetDescription(object? element, bool describeImprovable, bool includePrice) => SceneObject.SetActive(true);
    public void SetDescriptionPrefab(SceneObject? template) => SceneObject.SetActive(true);
}
