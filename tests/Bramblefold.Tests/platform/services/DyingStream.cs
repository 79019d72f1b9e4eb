namespace Bramblefold.Tests.Platform.Services;

/// <summary>Passes writes through to the file, then throws part way, as a writer killed mid-write would stop.</summary>
internal sealed class DyingStream(Stream inner, int bytesBeforeDeath) : Stream
{
    private int _left = bytesBeforeDeath;

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        int n = Math.Min(_left, buffer.Length);
        inner.Write(buffer[..n]);
        inner.Flush();
        _left -= n;
        if (n < buffer.Length)
        {
            throw new IOException("writer died");
        }
    }

    public override void Flush() => inner.Flush();
    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
}
