/*
 * Tells templates, live scene objects and removed ones apart.
 */
namespace Bramblefold.Platform.Scene;

internal enum ObjectState
{
    Template,
    Live,
    Removed,
}
