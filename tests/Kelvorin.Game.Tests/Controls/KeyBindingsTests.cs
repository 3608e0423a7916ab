/*
 * Checks KeyBindings on its own, through a JSON store on disk and through KeyboardState. Each test
 * builds its own bindings from the same three actions, whose own keys are Q, R and Space, so an
 * expected key is either that default or one the test has bound. xUnit makes a new instance of the
 * class for each test case, so each case gets its own temporary folder and Dispose removes it
 * afterwards.
 */
using Kelvorin.Engine;
using Kelvorin.Game.Controls;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Game.Tests.Controls;

/// <summary>Binding battle keys: conflicts refused, the store keeps them, and the keyboard reads a bound key as its action's own.</summary>
public sealed class KeyBindingsTests : IDisposable
{
    private static readonly KeyAction Strike = new("ability.strike", "Artillery strike", Key.Q);
    private static readonly KeyAction Repair = new("repair", "Repair", Key.R);
    private static readonly KeyAction Wave = new("wave", "Next wave", Key.Space);
    private static readonly KeyAction[] Actions = [Strike, Repair, Wave];
    private readonly string folder = Directory.CreateTempSubdirectory("kelvorin-keys-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Z is free, so it binds. R belongs to Repair, so Strike stays on Q. Binding Q, the key Strike
    /// already has, counts as success and not as a conflict with itself.
    /// </summary>
    [Theory]
    [InlineData(Key.Z, BindRefusal.None, Key.Z)]
    [InlineData(Key.R, BindRefusal.Taken, Key.Q)]
    [InlineData(Key.Q, BindRefusal.None, Key.Q)]
    [InlineData(Key.Escape, BindRefusal.Reserved, Key.Q)]
    [InlineData(Key.F11, BindRefusal.Reserved, Key.Q)]
    [InlineData(Key.LeftAlt, BindRefusal.Reserved, Key.Q)]
    public void A_key_binds_unless_another_action_has_it_or_the_game_keeps_it(Key key, BindRefusal refusal, Key after)
    {
        var bindings = new KeyBindings(Actions);

        Assert.Equal(refusal, bindings.Bind(Strike, key));

        Assert.Equal(after, bindings.KeyOf(Strike));
        // Repair must hold R in each row, also when Strike has just asked for it.
        Assert.Equal(Key.R, bindings.KeyOf(Repair));
    }

    [Fact]
    public void Swapping_two_keys_goes_through_a_free_one_and_reset_brings_every_key_back()
    {
        // Binding Strike straight to R would be refused as taken. Moving it to Z frees Q, Repair
        // moves to Q and frees R, and then Strike can take R.
        var bindings = new KeyBindings(Actions);
        Assert.Equal(BindRefusal.None, bindings.Bind(Strike, Key.Z));
        Assert.Equal(BindRefusal.None, bindings.Bind(Repair, Key.Q));
        Assert.Equal(BindRefusal.None, bindings.Bind(Strike, Key.R));
        Assert.Equal((Key.R, Key.Q), (bindings.KeyOf(Strike), bindings.KeyOf(Repair)));
        Assert.Same(Repair, bindings.Holder(Key.Q));

        bindings.Reset();

        Assert.True(bindings.AreDefaults);
        Assert.Equal((Key.Q, Key.R), (bindings.KeyOf(Strike), bindings.KeyOf(Repair)));
    }

    [Fact]
    public void The_settings_store_keeps_the_bindings_and_a_store_without_them_gives_the_defaults()
    {
        // The folder is still empty here, so Load has nothing to read.
        var fresh = new KeyBindings(Actions);
        fresh.Load(new JsonPersistenceProvider(folder));
        Assert.True(fresh.AreDefaults);

        var bindings = new KeyBindings(Actions);
        bindings.Bind(Strike, Key.Z);
        bindings.Bind(Wave, Key.N);
        // Saving and loading use separate providers on one folder, so the keys have to travel
        // through the disk and not through a provider's memory.
        bindings.Save(new JsonPersistenceProvider(folder));

        var again = new KeyBindings(Actions);
        again.Load(new JsonPersistenceProvider(folder));
        Assert.Equal((Key.Z, Key.R, Key.N), (again.KeyOf(Strike), again.KeyOf(Repair), again.KeyOf(Wave)));
    }

    /// <summary>
    /// In the first row wave=Z fails because the line before it gave Z to Strike. In the third, Q
    /// is still Strike's when Repair asks and R is still Repair's when Strike asks, so a stored
    /// swap leaves both on their own keys.
    /// </summary>
    [Theory]
    [InlineData("ability.strike=Z\nnobody=X\nrepair=Nonsense\nwave=Z", Key.Z, Key.R, Key.Space)]
    [InlineData("ability.strike=Escape\nrepair=999\nwave", Key.Q, Key.R, Key.Space)]
    [InlineData("repair=Q\nability.strike=R", Key.Q, Key.R, Key.Space)]
    [InlineData("", Key.Q, Key.R, Key.Space)]
    public void A_stored_line_that_cannot_be_used_leaves_its_action_on_its_own_key(string stored, Key strike, Key repair, Key wave)
    {
        var bindings = new KeyBindings(Actions);

        bindings.Deserialize(stored);

        Assert.Equal((strike, repair, wave), (bindings.KeyOf(Strike), bindings.KeyOf(Repair), bindings.KeyOf(Wave)));
    }

    [Fact]
    public void Bound_keys_reach_the_keyboard_as_their_actions_own_and_the_own_key_freed_does_nothing()
    {
        var bindings = new KeyBindings(Actions);
        bindings.Bind(Strike, Key.Z);
        var keyboard = new KeyboardState();
        keyboard.Bind(bindings.Remap());

        keyboard.Press(Key.Z);
        keyboard.Press(Key.R);
        Assert.True(keyboard.WasPressed(Key.Q));
        Assert.True(keyboard.IsDown(Key.Q));
        Assert.True(keyboard.WasPressed(Key.R));
        Assert.False(keyboard.WasPressed(Key.Z));
        // PressedAsTyped keeps the physical key, while WasPressed and IsDown answer for the
        // translated one.
        Assert.Contains(Key.Z, keyboard.PressedAsTyped);
        // The release is translated as the press was: letting go of Z lifts Q.
        keyboard.Release(Key.Z);
        Assert.False(keyboard.IsDown(Key.Q));

        // A second keyboard starts without the earlier presses, so AnyPressed speaks for the Q
        // press alone.
        var freed = new KeyboardState();
        freed.Bind(bindings.Remap());
        freed.Press(Key.Q);
        Assert.False(freed.WasPressed(Key.Q));
        Assert.False(freed.AnyPressed);

        // Without a map each key reads as itself, so Q works again.
        freed.Bind(null);
        freed.Press(Key.Q);
        Assert.True(freed.WasPressed(Key.Q));
    }

    [Theory]
    [InlineData(Key.Digit1, "1")]
    [InlineData(Key.Digit7, "7")]
    [InlineData(Key.Digit0, "0")]
    [InlineData(Key.Backspace, "Backspace")]
    [InlineData(Key.Z, "Z")]
    public void A_key_reads_as_a_player_knows_it(Key key, string name) => Assert.Equal(name, KeyBindings.NameOf(key));
}
