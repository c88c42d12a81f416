namespace Desktop.Options;

/// <summary>
/// A small command-line parser: each option is one line in a table, so adding one (say,
/// the host stand-in's --channel) is a single <see cref="Add"/> call. Options take
/// "--name value" or "--name=value"; flags take no value. Errors name the option.
/// </summary>
public sealed class CommandLine
{
    sealed record Option(string Name, string? ValueName, string Help, Action<string> Apply);

    readonly List<Option> _options = new();

    /// <summary>An option with a value, e.g. <c>--width 1280</c>.</summary>
    public CommandLine Add(string name, string valueName, string help, Action<string> apply)
    {
        _options.Add(new Option(name, valueName, help, apply));
        return this;
    }

    /// <summary>A flag without a value, e.g. <c>--fullscreen</c>.</summary>
    public CommandLine AddFlag(string name, string help, Action apply)
    {
        _options.Add(new Option(name, null, help, _ => apply()));
        return this;
    }

    /// <summary>Applies the arguments; throws <see cref="CommandLineException"/> with a message for the player.</summary>
    public void Parse(IReadOnlyList<string> args)
    {
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name = arg;
            string? inlineValue = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }
            var option = _options.Find(o => o.Name == name)
                ?? throw new CommandLineException($"Unknown option '{arg}'. Try --help.");
            if (option.ValueName == null)
            {
                if (inlineValue != null) throw new CommandLineException($"Option {name} takes no value.");
                option.Apply("");
                continue;
            }
            string value;
            if (inlineValue != null) value = inlineValue;
            else if (i + 1 < args.Count) value = args[++i];
            else throw new CommandLineException($"Option {name} needs a value ({option.ValueName}).");
            try
            {
                option.Apply(value);
            }
            catch (CommandLineException) { throw; }
            catch (Exception e) when (e is FormatException or OverflowException or ArgumentException)
            {
                throw new CommandLineException($"Bad value '{value}' for {name}: {e.Message}");
            }
        }
    }

    public string Help(string usage)
    {
        var lines = new System.Text.StringBuilder();
        lines.AppendLine(usage).AppendLine().AppendLine("Options:");
        foreach (var o in _options)
        {
            var left = o.ValueName == null ? o.Name : $"{o.Name} {o.ValueName}";
            lines.Append("  ").Append(left.PadRight(26)).AppendLine(o.Help);
        }
        return lines.ToString();
    }

    public static int PositiveInt(string value, string what)
    {
        if (!int.TryParse(value, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) || n <= 0)
            throw new CommandLineException($"{what} must be a positive whole number, not '{value}'.");
        return n;
    }
}
