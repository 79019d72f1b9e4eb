/*
 * Gives the dump test one public field for each awkward case: non-finite numbers, a very large
 * integer and broken text.
 */
using System.Numerics;
using Bramblefold.Platform;
using Bramblefold.Platform.Scene;

namespace Bramblefold.Tests.Platform.Automation.Dump;

/// <summary>A component holding values JSON cannot take as they are.</summary>
public sealed class DumpFixtureComponent : Component
{
    public float nan = float.NaN;
    public double up = double.PositiveInfinity;
    public double down = double.NegativeInfinity;
    public Vector2 flat = new(float.NaN, 2f);
    public Vector3 far = new(1f, float.PositiveInfinity, float.NaN);
    public Color tint = new(float.NaN, 0.5f, float.PositiveInfinity, 1f);
    public List<float> list = [float.NaN, 1.5f];
    public ulong huge = ulong.MaxValue;
    public string big = "";
    /// <summary>
    /// The first escape has no low surrogate after it and the second no high one before it, so
    /// neither forms a character.
    /// </summary>
    public string lone = "a\ud800b\udc00c";
    public string pair = "cake \U0001F370";
}
