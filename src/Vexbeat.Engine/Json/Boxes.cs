namespace Vexbeat.Engine.Json;

/// <summary>
/// Boxed values that reading records sets into fields over and over; a box is only ever read, so one
/// serves every field.
/// </summary>
static class Boxes
{
    const int SmallMin = -128;
    const int SmallMax = 1023;

    static readonly object boxedTrue = true;
    static readonly object boxedFalse = false;
    static readonly object[] small = Build();

    static object[] Build()
    {
        var boxes = new object[SmallMax - SmallMin + 1];
        for (int i = 0; i < boxes.Length; i++) boxes[i] = i + SmallMin;
        return boxes;
    }

    public static object Of(bool value) => value ? boxedTrue : boxedFalse;

    public static object Of(int value) => value >= SmallMin && value <= SmallMax ? small[value - SmallMin] : value;
}
