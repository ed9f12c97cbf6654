namespace Tarmac.Desktop.Hosting;

/// <summary>
/// One row of <see cref="OptionTable"/>: the option's name and value, its help line, how a given value changes the
/// options, and the rules it keeps with the other options once the whole line is read.
/// </summary>
/// <param name="Value">The value's placeholder: empty for a switch, in brackets when the value may be left out.</param>
/// <param name="Apply">The options with this one applied, or what is wrong with its value (null for a switch, or an optional value left out).</param>
internal sealed record CommandLineOption(string Name, string Value, string Help, Func<DesktopOptions, string?, OptionsResult> Apply)
{
    /// <summary>A short spelling that means the same.</summary>
    public string? Alias { get; init; }

    /// <summary>
    /// Checked in order when this option was given, after the whole line is read: each sees the options read and
    /// the names of the options given, in the order given, and says what is wrong or null.
    /// </summary>
    public IReadOnlyList<Func<DesktopOptions, IReadOnlyList<string>, string?>> Constraints { get; init; } = [];

    public bool IsSwitch => Value.Length == 0;

    /// <summary>The value may be left out: only a following word that is not an option is taken as it.</summary>
    public bool ValueIsOptional => Value.StartsWith('[');

    /// <summary>The option as the help shows it: <c>--size WxH</c>.</summary>
    public string Usage => IsSwitch ? Name : Name + " " + Value;

    public bool IsNamed(string name) => name == Name || name == Alias;
}
