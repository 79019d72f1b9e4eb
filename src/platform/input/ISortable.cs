namespace Bramblefold.Platform.Input;

/// <summary>Something drawn in world space with a sorting order (higher draws in front).</summary>
public interface ISortable
{
    int SortingOrder { get; }
}
