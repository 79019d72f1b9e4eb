namespace Bramblefold.Platform.Hosting;

/// <summary>
/// Opens the game's window host. The game hands one over with its definition, so the launcher picks the window
/// without the engine knowing the window library.
/// </summary>
/// <param name="title">The window's title.</param>
/// <param name="width">The window's width in window pixels.</param>
/// <param name="height">The window's height in window pixels.</param>
/// <param name="contentDir">The folder of the font and other data the window loads.</param>
/// <exception cref="InvalidOperationException">There is no display, or the window could not be created.</exception>
/// <exception cref="DllNotFoundException">The window library's native part is missing.</exception>
public delegate IHost WindowHostFactory(string title, int width, int height, string contentDir);
