namespace Bramblefold.Platform;

internal enum ObjectState
{
    Template,
    Live,
    Removed,
}
