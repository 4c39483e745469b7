using System.Reflection;

namespace TwelveFronts.Game.Contracts;

/// <summary>The version a player sees (menu corner, window title, <c>--version</c>): the build's version without its source tag.</summary>
public static class ReleaseVersion
{
    public static string Text { get; } = Of(typeof(ReleaseVersion).Assembly);

    /// <summary>"1.2.0" from an informational version such as "1.2.0+3f2a9c1", else the assembly version's three parts.</summary>
    public static string Of(Assembly assembly)
    {
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrWhiteSpace(informational))
        {
            var plus = informational.IndexOf('+', StringComparison.Ordinal);
            return plus < 0 ? informational : informational[..plus];
        }
        return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    }
}
