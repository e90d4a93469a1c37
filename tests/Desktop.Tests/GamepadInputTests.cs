/*
 * Checks two rules of GamepadInput: how stick travel turns into a held state, and how the table
 * ties pad buttons to key codes.
 */
using Quenzo.Engine;

namespace Quenzo.Desktop.Tests;

public class GamepadInputTests
{
    [Fact]
    public void The_stick_presses_past_halfway_and_lets_go_only_near_the_centre()
    {
        float[] travel = [0.1f, 0.45f, 0.55f, 0.4f, 0.35f, 0.25f, 0.45f, -0.9f];
        bool[] expected = [false, false, true, true, true, false, false, false];
        bool held = false;
        for (int i = 0; i < travel.Length; i++)
        {
            // Each result feeds the next call, so 0.45 gives false on the way up, 0.4 stays held
            // after 0.55, and 0.45 no longer presses once 0.25 has let go.
            held = GamepadInput.StickHeld(travel[i], held);
            Assert.True(expected[i] == held, $"at step {i} ({travel[i]}) held should be {expected[i]}");
        }
    }

    [Fact]
    public void Every_pad_key_comes_from_exactly_one_pad_button_and_none_is_a_keyboard_key()
    {
        var padKeys = Enum.GetValues<KeyCode>().Where(k => k.ToString().StartsWith("Gamepad", StringComparison.Ordinal)).ToArray();
        // Comparing sorted lists catches a key listed twice as well as a missing one.
        Assert.Equal(padKeys.Order(), GamepadInput.Buttons.Select(b => b.Key).Order());
        Assert.Equal(GamepadInput.Buttons.Length, GamepadInput.Buttons.Select(b => b.Raylib).Distinct().Count());
        Assert.All(padKeys, k => Assert.DoesNotContain(KeyMap.Pairs, p => p.Key == k));
    }
}
