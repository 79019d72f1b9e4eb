using System.Globalization;

namespace Bramblefold.Tests.Platform.Services;

/// <summary>Runs a piece of a test as a player in another culture would, and restores the culture after.</summary>
internal static class InCulture
{
    public static T Run<T>(string culture, Func<T> run)
    {
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            return run();
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }
}
