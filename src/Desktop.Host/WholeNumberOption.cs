using System.CommandLine;
using System.Globalization;

namespace Ringshot.Desktop.Host;

/// <summary>A flag taking a whole number in a range; text that does not parse or lies outside it is a usage error, never an exception.</summary>
public static class WholeNumberOption
{
    public static Option<int?> Create(string name, string description, int min, int max = int.MaxValue) => new(name)
    {
        Description = description,
        CustomParser = r =>
        {
            string text = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) && value >= min && value <= max)
                return value;
            r.AddError(string.Create(CultureInfo.InvariantCulture, $"{name} takes a whole number from {min} to {max}, not \"{text}\"."));
            return null;
        },
    };
}
