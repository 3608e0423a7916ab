using System.Numerics;

namespace Kelvorin.Engine;

/// <summary>A drop-down list: a click opens it below itself, a click on an option chooses it.</summary>
public sealed class Dropdown : Selectable
{
    private readonly List<Action<int>> onValueChanged = new();
    private int value;

    public List<string> Options { get; } = new();
    public bool IsOpen { get; internal set; }
    /// <summary>Height of one option row in reference units.</summary>
    public float OptionHeight { get; set; } = 36f;

    public int Value
    {
        get => value;
        set
        {
            if (value == this.value) return;
            this.value = value;
            foreach (var listener in onValueChanged.ToArray()) listener(value);
        }
    }

    public string? SelectedText => value >= 0 && value < Options.Count ? Options[value] : null;

    public void SetValueWithoutNotify(int newValue) => value = newValue;

    public void AddListener(Action<int> listener) => onValueChanged.Add(listener);

    public void AddOptions(IEnumerable<string> options) => Options.AddRange(options);

    /// <summary>Where option <paramref name="index"/> is drawn when open, below the drop-down's own rectangle.</summary>
    public UiRect OptionRect(UiRect own, int index) => new(own.X, own.Y + own.Height + index * OptionHeight, own.Width, OptionHeight);

    internal int OptionAt(UiRect own, Vector2 canvasPoint)
    {
        for (var i = 0; i < Options.Count; i++)
            if (OptionRect(own, i).Contains(canvasPoint)) return i;
        return -1;
    }

    internal override void PointerClick()
    {
        if (Interactable) IsOpen = !IsOpen;
    }

    // a panel hidden with its list open comes back closed
    protected internal override void OnDisable()
    {
        IsOpen = false;
        base.OnDisable();
    }
}
