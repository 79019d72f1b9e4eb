namespace Bramblefold.Tests.Platform.Services;

/// <summary>Passes writes through to the file, then throws part way, as a writer killed mid-write would stop.</summary>
internal sealed class DyingStream(Stream inner, int bytesBeforeDeath) : WriteOnlyStream(inner)
{
    private int left = bytesBeforeDeath;

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        int n = Math.Min(left, buffer.Length);
        Inner.Write(buffer[..n]);
        Inner.Flush();
        left -= n;
        if (n < buffer.Length)
        {
            throw new IOException("writer died");
        }
    }
}
