namespace Bramblefold.Tests.Platform.Services;

/// <summary>Passes writes through to the file and keeps a copy of every byte, to read back what one write held.</summary>
internal sealed class CopyingStream(Stream inner) : WriteOnlyStream(inner)
{
    private readonly MemoryStream copy = new();

    public string Text => System.Text.Encoding.UTF8.GetString(copy.ToArray());

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        copy.Write(buffer);
        Inner.Write(buffer);
    }
}
