/*
 * Translates between the game's keys and raylib's key codes, in both directions. Two tables, built
 * once when the class is first used, hold a primary and an alternate code for each game key,
 * indexed by the key's numeric value. Going from game key to code is an array read; going back is
 * a scan of both tables, so the two directions cannot disagree.
 */
using Raylib_cs;
using Vaultbreak.Engine.Controls;

namespace Vaultbreak.Desktop.Input;

/// <summary>The raylib key codes behind each key the game reads.</summary>
internal static class KeyMap
{
    private static readonly KeyboardKey[] Primary = Build(alternate: false);
    private static readonly KeyboardKey[] Alternate = Build(alternate: true);

    public static int Count => Primary.Length;

    public static KeyboardKey PrimaryOf(Key key) => Primary[(int)key];

    /// <summary>A second physical key for the same game key (the keypad's Enter), or Null.</summary>
    public static KeyboardKey AlternateOf(Key key) => Alternate[(int)key];

    /// <summary>The game key of a raylib key code, or <see cref="Key.None"/>.</summary>
    public static Key FromRaylib(int code)
    {
        // Entry 0 is left out of the search. Where several entries hold the same code, the lowest
        // index wins.
        for (var i = 1; i < Primary.Length; i++)
        {
            // Null in the alternate table means "no second key", so it is ruled out before
            // comparing. Keypad 5 is found here through the alternate of Alpha5.
            if ((int)Primary[i] == code || (Alternate[i] != KeyboardKey.Null && (int)Alternate[i] == code))
            {
                return (Key)i;
            }
        }
        return Key.None;
    }

    private static KeyboardKey[] Build(bool alternate)
    {
        // Sized by the number of Key values but indexed by their numbers, so Key must run from 0
        // without gaps; a larger value would throw while the class initialises.
        var table = new KeyboardKey[Enum.GetValues<Key>().Length];
        foreach (var key in Enum.GetValues<Key>())
        {
            table[(int)key] = alternate ? AlternateCode(key) : Code(key);
        }
        return table;
    }

    private static KeyboardKey AlternateCode(Key key) => key switch
    {
        Key.Enter => KeyboardKey.KpEnter,
        Key.Alpha0 => KeyboardKey.Kp0,
        Key.Alpha1 => KeyboardKey.Kp1,
        Key.Alpha2 => KeyboardKey.Kp2,
        Key.Alpha3 => KeyboardKey.Kp3,
        Key.Alpha4 => KeyboardKey.Kp4,
        Key.Alpha5 => KeyboardKey.Kp5,
        Key.Alpha6 => KeyboardKey.Kp6,
        Key.Alpha7 => KeyboardKey.Kp7,
        Key.Alpha8 => KeyboardKey.Kp8,
        Key.Alpha9 => KeyboardKey.Kp9,
        _ => KeyboardKey.Null,
    };

    private static KeyboardKey Code(Key key)
    {
        if (key is >= Key.A and <= Key.Z)
        {
            // Works because both enums list the letters consecutively: Key.C is 2 past Key.A,
            // giving KeyboardKey.A + 2, which is C. The digits and F-keys below rely on the same
            // order.
            return KeyboardKey.A + (key - Key.A);
        }
        if (key is >= Key.Alpha0 and <= Key.Alpha9)
        {
            return KeyboardKey.Zero + (key - Key.Alpha0);
        }
        if (key is >= Key.F1 and <= Key.F12)
        {
            return KeyboardKey.F1 + (key - Key.F1);
        }
        return key switch
        {
            Key.Space => KeyboardKey.Space,
            Key.Enter => KeyboardKey.Enter,
            Key.Escape => KeyboardKey.Escape,
            Key.Tab => KeyboardKey.Tab,
            Key.Backspace => KeyboardKey.Backspace,
            Key.LeftShift => KeyboardKey.LeftShift,
            Key.RightShift => KeyboardKey.RightShift,
            Key.LeftControl => KeyboardKey.LeftControl,
            Key.RightControl => KeyboardKey.RightControl,
            Key.LeftAlt => KeyboardKey.LeftAlt,
            Key.RightAlt => KeyboardKey.RightAlt,
            Key.Up => KeyboardKey.Up,
            Key.Down => KeyboardKey.Down,
            Key.Left => KeyboardKey.Left,
            Key.Right => KeyboardKey.Right,
            _ => KeyboardKey.Null,
        };
    }
}
