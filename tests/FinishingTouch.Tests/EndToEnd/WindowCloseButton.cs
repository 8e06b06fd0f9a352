/*
 * Opens its own connection to the X display, sends one WM_PROTOCOLS message to the given window
 * and closes the connection again. Press reports failure through its result and a reason text when
 * libX11 is missing, the display cannot be opened or the send fails; a window id that is not a
 * number throws instead.
 */
using System.Runtime.InteropServices;

namespace FinishingTouch.Tests.EndToEnd;

/// <summary>
/// The window's close button as a window manager presses it: a WM_DELETE_WINDOW client message sent to the window.
/// A bare X server has no window manager and so no button; this sends what the button would.
/// </summary>
internal static class WindowCloseButton
{
    private const int ClientMessage = 33;

    public static bool Press(string display, string windowId, out string reason)
    {
        // Accepts both spellings of an id: "0x1a" is read as hexadecimal and gives 26, while "26"
        // is read as decimal.
        var id = windowId.StartsWith("0x", StringComparison.OrdinalIgnoreCase)
            ? Convert.ToInt64(windowId[2..], 16)
            : long.Parse(windowId, System.Globalization.CultureInfo.InvariantCulture);
        IntPtr x;
        try
        {
            // The library is bound at the first call into it, so a missing libX11 shows up here
            // and the later calls need no such catch.
            x = XOpenDisplay(display);
        }
        catch (DllNotFoundException e)
        {
            reason = "libX11 is not installed: " + e.Message;
            return false;
        }

        if (x == IntPtr.Zero)
        {
            reason = $"cannot open display {display}";
            return false;
        }

        try
        {
            // Format 32 says the data are five longs; the first names the protocol and the rest
            // stay zero.
            var message = new XClientMessageEvent
            {
                Type = ClientMessage,
                Window = (IntPtr)id,
                MessageType = XInternAtom(x, "WM_PROTOCOLS", false),
                Format = 32,
                Data0 = XInternAtom(x, "WM_DELETE_WINDOW", false),
            };
            // An empty event mask sends the event to the client that created the window. A
            // non-zero result says only that the request was formed, not that the game acted on
            // it.
            var sent = XSendEvent(x, (IntPtr)id, false, IntPtr.Zero, ref message) != 0;
            // The request may still sit in the client's buffer; flushing pushes it to the server.
            XFlush(x);
            reason = sent ? "" : "XSendEvent failed";
            return sent;
        }
        finally
        {
            XCloseDisplay(x);
        }
    }

    // XEvent is a union of 24 longs; a client message fills its start.
    [StructLayout(LayoutKind.Sequential, Size = 192)]
    private struct XClientMessageEvent
    {
        /// <summary>
        /// Field order and widths must follow Xlib's XClientMessageEvent, where C longs, pointers
        /// and ids are pointer-sized on 64-bit Linux; sequential layout adds the same padding after
        /// the ints.
        /// </summary>
        public int Type;
        public IntPtr Serial;
        public int SendEvent;
        public IntPtr Display;
        public IntPtr Window;
        public IntPtr MessageType;
        public int Format;
        public IntPtr Data0;
        public IntPtr Data1;
        public IntPtr Data2;
        public IntPtr Data3;
        public IntPtr Data4;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XInternAtom(IntPtr display, string name, bool onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XSendEvent(IntPtr display, IntPtr window, bool propagate, IntPtr eventMask, ref XClientMessageEvent e);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
