namespace Bramblefold.Platform.Painting;

/// <summary>
/// Bottom-left skyline packer for one atlas page: keeps the top edge of everything placed so far as a
/// row of horizontal segments and drops each new rectangle where its top ends up lowest.
/// </summary>
internal sealed class SkylinePacker
{
    private readonly record struct Segment(int X, int Y, int Width);

    private readonly List<Segment> skyline = new();

    public SkylinePacker(int width, int height)
    {
        Width = width;
        Height = height;
        skyline.Add(new Segment(0, 0, width));
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Right edge of everything placed so far.</summary>
    public int UsedWidth { get; private set; }

    /// <summary>Bottom edge of everything placed so far.</summary>
    public int UsedHeight { get; private set; }

    public bool TryPlace(int w, int h, out int x, out int y)
    {
        int best = -1, bestTop = int.MaxValue, bestX = 0, bestY = 0;
        for (int i = 0; i < skyline.Count; i++)
        {
            if (Fits(i, w, h, out int top) && top + h < bestTop)
            {
                best = i;
                bestTop = top + h;
                bestX = skyline[i].X;
                bestY = top;
            }
        }
        x = bestX;
        y = bestY;
        if (best < 0)
        {
            return false;
        }
        Raise(best, x, y + h, w);
        UsedWidth = Math.Max(UsedWidth, x + w);
        UsedHeight = Math.Max(UsedHeight, y + h);
        return true;
    }

    /// <summary>Whether a w-by-h box fits starting at segment <paramref name="index"/>, and how high it would rest.</summary>
    private bool Fits(int index, int w, int h, out int top)
    {
        top = 0;
        int x = skyline[index].X;
        if (x + w > Width)
        {
            return false;
        }
        int left = w;
        for (int i = index; left > 0; i++)
        {
            top = Math.Max(top, skyline[i].Y);
            if (top + h > Height)
            {
                return false;
            }
            left -= skyline[i].Width;
        }
        return true;
    }

    private void Raise(int index, int x, int y, int w)
    {
        skyline.Insert(index, new Segment(x, y, w));
        // Trim or drop the segments the new one now covers.
        for (int i = index + 1; i < skyline.Count;)
        {
            var s = skyline[i];
            int overlap = x + w - s.X;
            if (overlap <= 0)
            {
                break;
            }
            if (overlap >= s.Width)
            {
                skyline.RemoveAt(i);
                continue;
            }
            skyline[i] = new Segment(s.X + overlap, s.Y, s.Width - overlap);
            break;
        }
        // Neighbours at the same height become one segment.
        for (int i = 0; i + 1 < skyline.Count;)
        {
            if (skyline[i].Y == skyline[i + 1].Y)
            {
                skyline[i] = skyline[i] with { Width = skyline[i].Width + skyline[i + 1].Width };
                skyline.RemoveAt(i + 1);
                continue;
            }
            i++;
        }
    }
}
