/*
 * Base for test streams that stand between the store and its file: both Write overloads end in the
 * span one, which a subclass fills in to pass on, hold up or break the write, while reading and
 * seeking throw.
 */
namespace Bramblefold.Tests.Platform.Services;

/// <summary>A write-only wrapper around the store's file stream; subclasses decide what a write does.</summary>
internal abstract class WriteOnlyStream(Stream inner) : Stream
{
    protected Stream Inner => inner;

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    /// <summary>
    /// Made abstract again on purpose: Stream's own span version calls the array version, which
    /// here calls the span version, so without an override the two would call each other without
    /// end.
    /// </summary>
    public abstract override void Write(ReadOnlySpan<byte> buffer);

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
