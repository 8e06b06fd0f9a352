namespace FinishingTouch.Engine.Hosts;

/// <summary>
/// Receives the keyboard of one frame before the frame runs: the characters typed (Unicode code points) and the
/// keys pressed (raylib key codes, e.g. 259 backspace, 257 enter, 263 left, 262 right, 261 delete, 256 escape).
/// </summary>
public delegate void KeyboardSink(ReadOnlySpan<int> characters, ReadOnlySpan<int> keys);
