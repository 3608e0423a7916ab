using Kelvorin.Engine;
using Kelvorin.Game.Controls;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Game.UI;

/// <summary>
/// The keys panel of the settings: a control per battle action showing its key; a click waits for the
/// next key pressed and binds it, or says why not. The bindings live in the settings store.
/// </summary>
public sealed class UIKeyBindings : Component
{
    public KeyBindings bindings = new([]);
    /// <summary>Each action's control caption, in the order of <see cref="KeyBindings.Actions"/>.</summary>
    public List<Text> captions = new();
    public Text? status;
    public string waitingText = "Press a key for {0} (Esc keeps {1}).";
    public string boundText = "{0}: {1}.";
    public string takenText = "{0} is already {1}'s key; change that one first.";
    public string reservedText = "{0} stays the game's own key.";
    public string resetText = "Every key is back to its own.";
    private KeyAction? waiting;

    public void Load(World world)
    {
        bindings.Load(Store(world));
        Refresh();
    }

    /// <summary>For an action's control: the next key pressed is its key.</summary>
    public void Listen(int index)
    {
        if (index < 0 || index >= bindings.Actions.Count) return;
        waiting = bindings.Actions[index];
        Say(string.Format(System.Globalization.CultureInfo.InvariantCulture, waitingText, waiting.Name, KeyBindings.NameOf(bindings.KeyOf(waiting))));
    }

    public void ResetToDefaults()
    {
        waiting = null;
        bindings.Reset();
        Changed();
        Say(resetText);
    }

    protected override void OnDisable() => waiting = null;

    protected override void Update()
    {
        if (waiting is null) return;
        foreach (var key in SceneObject.World!.Keyboard.PressedAsTyped)
        {
            TryBind(waiting, key);
            return;
        }
    }

    /// <summary>Binds a key to an action as the panel does, saying what came of it; Esc leaves the key as it was.</summary>
    public void TryBind(KeyAction action, Key key)
    {
        waiting = null;
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        if (key == Key.Escape)
        {
            Say("");
            return;
        }
        switch (bindings.Bind(action, key))
        {
            case BindRefusal.Taken:
                Say(string.Format(culture, takenText, KeyBindings.NameOf(key), bindings.Holder(key)!.Name));
                return;
            case BindRefusal.Reserved:
                Say(string.Format(culture, reservedText, KeyBindings.NameOf(key)));
                return;
        }
        Changed();
        Say(string.Format(culture, boundText, action.Name, KeyBindings.NameOf(key)));
    }

    private void Changed()
    {
        var world = SceneObject.World!;
        bindings.Save(Store(world));
        // a battle under the settings reads the new keys at once
        if (UIManager.uiManager.IfAlive()?.Screen<UIBattle>() is { } battle && battle.SceneObject.ActiveInHierarchy)
            battle.ApplyKeys(bindings);
        Refresh();
    }

    private void Refresh()
    {
        for (var i = 0; i < captions.Count && i < bindings.Actions.Count; i++)
            captions[i].Value = bindings.Actions[i].Name + ": " + KeyBindings.NameOf(bindings.KeyOf(bindings.Actions[i]));
    }

    private void Say(string text)
    {
        if (status is not null) status.Value = text;
    }

    private static PersistenceProvider Store(World world) => SettingsStore.For(world);
}
