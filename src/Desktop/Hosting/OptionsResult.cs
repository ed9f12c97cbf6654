namespace Tarmac.Desktop.Hosting;

/// <summary>Either the parsed options or the reason they could not be read.</summary>
internal sealed record OptionsResult(DesktopOptions? Options, string? Error)
{
    public bool Succeeded => Options != null;

    public static OptionsResult Ok(DesktopOptions options) => new(options, null);

    public static OptionsResult Fail(string error) => new(null, error);
}
