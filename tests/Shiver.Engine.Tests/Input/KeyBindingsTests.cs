/*
 * Checks that a binding redirects which physical key a game-facing read listens to. The fixture's
 * script presses physical keys, a frame carries them into the input, and the reads are then
 * compared with the held keys. Bindings belong to the fixture's own input, so each case starts
 * with none set.
 */
using Shiver.Engine.Input;

namespace Shiver.Engine.Tests.Input;

public sealed class KeyBindingsTests
{
    /// <summary>Keys held physically, and what W and E then read as, with W bound to I and E bound to W.</summary>
    [Theory]
    [InlineData("", false, false)]
    [InlineData("I", true, false)]
    [InlineData("W", false, true)]
    [InlineData("E", false, false)]
    [InlineData("I W", true, true)]
    public void Bound_keys_read_from_their_binding_and_not_from_themselves(string held, bool w, bool e)
    {
        var fixture = new InputFixture();
        fixture.Input.Bindings.Bind(Key.W, Key.I);
        fixture.Input.Bindings.Bind(Key.E, Key.W);
        foreach (string name in held.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            Assert.True(KeyNames.TryParse(name, out Key key));
            fixture.Script.SetKey(key, true);
        }

        fixture.Frame();

        Assert.Equal(w, fixture.Input.GetKey(Key.W));
        Assert.Equal(e, fixture.Input.GetKey(Key.E));
        // This is the first frame with the key held, so pressed and held must agree.
        Assert.Equal(w, fixture.Input.GetKeyDown(Key.W));
    }

    [Fact]
    public void Binding_a_key_to_itself_clears_it_and_physical_presses_are_seen_whatever_the_bindings()
    {
        var fixture = new InputFixture();
        var bindings = fixture.Input.Bindings;
        bindings.Bind(Key.W, Key.I);
        Assert.Equal(Key.I, bindings.BoundKey(Key.W));
        bindings.Bind(Key.W, Key.W);
        Assert.Equal(Key.W, bindings.BoundKey(Key.W));

        bindings.Bind(Key.W, Key.I);
        fixture.Script.SetKey(Key.W, true);
        fixture.Frame();
        Assert.False(fixture.Input.GetKey(Key.W));
        Assert.True(bindings.PhysicalKeyDown(Key.W));
        // W is still held, so this second frame shows that PhysicalKeyDown reports the press and
        // not the hold.
        fixture.Frame();
        Assert.False(bindings.PhysicalKeyDown(Key.W));
    }
}
