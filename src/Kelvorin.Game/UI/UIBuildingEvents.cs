using System.Numerics;
using Kelvorin.Engine;
using Kelvorin.Game.Economy;

namespace Kelvorin.Game.UI;

/// <summary>Short-lived bubbles over a building: produced and consumed amounts, and alerts, one per text at a time.</summary>
public class UIBuildingEvents : Component
{
    private const float BubbleLifetime = 5f;

    public SceneObject? eventObjectPrefab;
    public SceneObject? eventsPanelParent;

    // An amount whose text form is empty (all four zero) pops nothing.
    public void ResourcesIncreased(Resources resources)
    {
        if (resources.HasZeroResources()) return;
        CreateBubble().ResourcesIncreased(resources);
    }

    public void ResourcesDecreased(Resources resources)
    {
        if (resources.HasZeroResources()) return;
        CreateBubble().ResourcesDecreased(resources);
    }

    public void Alert(string text)
    {
        foreach (var bubble in Parent.SceneObject.GetComponentsInChildren<UiBuildingEvent>(includeInactive: true))
            if (!bubble.IsDestroyed && bubble.GetInfoText() == text) return;
        CreateBubble().Alert(text);
    }

    private Transform Parent => (eventsPanelParent ?? SceneObject).Transform;

    private UiBuildingEvent CreateBubble()
    {
        var parent = Parent;
        var bubble = SceneObject.World!.Instantiate(eventObjectPrefab!, parent.Position, Quaternion.Identity, parent);
        SceneObject.Destroy(bubble, BubbleLifetime);
        return bubble.GetComponent<UiBuildingEvent>()!;
    }
}
