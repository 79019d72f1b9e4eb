namespace Bramblefold.Tests.Platform.Services;

/// <summary>Holds its first write until released, so a test can pile up saves behind a slow disk.</summary>
internal sealed class GateStream(Stream inner, ManualResetEventSlim entered, ManualResetEventSlim release) : WriteOnlyStream(inner)
{
    public override void Write(ReadOnlySpan<byte> buffer)
    {
        entered.Set();
        release.Wait();
        Inner.Write(buffer);
    }
}
