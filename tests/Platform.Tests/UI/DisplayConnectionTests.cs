using System.Runtime.InteropServices;
using Kelvastrom.Platform.Raylib;

namespace Kelvastrom.Platform.Tests.UI;

/// <summary>
/// An X server resets when its last client leaves and drops connections that arrive meanwhile, so
/// the display check holds its connection while the window library opens its own. A reset forgets
/// every atom the clients made, which shows whether one happened.
/// </summary>
public class DisplayConnectionTests
{
    [WindowFact(Needs = new[] { "Xvfb" })]
    public void A_held_connection_keeps_the_display_from_resetting_when_another_client_leaves()
    {
        using var display = new PrivateDisplay();
        // Without it, the display resets once its only client has left: the atom is soon gone.
        Assert.True(Atom(display.Name, "KELVASTROM_UNHELD", make: true));
        bool gone = false;
        for (int i = 0; i < 50 && !gone; i++) gone = !Atom(display.Name, "KELVASTROM_UNHELD", make: false);
        Assert.True(gone, "the display did not reset after its last client left");

        using var held = DisplayConnection.Open(out var why, display.Name);
        Assert.True(held != null, why);
        Assert.True(Atom(display.Name, "KELVASTROM_HELD", make: true));
        Assert.True(Atom(display.Name, "KELVASTROM_HELD", make: false), "the display reset while a connection was held");
    }

    /// <summary>
    /// Makes or looks up an atom on a connection of its own, closed after. A connection the display
    /// drops (one that came while it reset) is tried again; xcb reports it where Xlib would end the process.
    /// </summary>
    static bool Atom(string name, string atom, bool make)
    {
        var bytes = System.Text.Encoding.ASCII.GetBytes(atom);
        for (int attempt = 0; attempt < 100; attempt++)
        {
            var c = xcb_connect(name, out _);
            try
            {
                if (xcb_connection_has_error(c) != 0) continue;
                var cookie = xcb_intern_atom(c, make ? (byte)0 : (byte)1, (ushort)bytes.Length, bytes);
                var reply = xcb_intern_atom_reply(c, cookie, IntPtr.Zero);
                if (reply == IntPtr.Zero) continue;
                int value = Marshal.ReadInt32(reply, 8); // after type, pad, sequence and length
                Marshal.FreeHGlobal(reply); // free()
                return value != 0;
            }
            finally { xcb_disconnect(c); }
        }
        Assert.Fail("the display " + name + " does not answer");
        return false;
    }

    const string Xcb = "libxcb.so.1";
    [DllImport(Xcb)] static extern IntPtr xcb_connect(string name, out int screen);
    [DllImport(Xcb)] static extern int xcb_connection_has_error(IntPtr c);
    [DllImport(Xcb)] static extern uint xcb_intern_atom(IntPtr c, byte onlyIfExists, ushort nameLength, byte[] name);
    [DllImport(Xcb)] static extern IntPtr xcb_intern_atom_reply(IntPtr c, uint cookie, IntPtr error);
    [DllImport(Xcb)] static extern void xcb_disconnect(IntPtr c);
}
