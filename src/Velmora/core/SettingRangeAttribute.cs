using System.Globalization;
using System.Reflection;
using Velmora.Engine.Platform;

namespace Velmora.Core;

/// <summary>
/// The range a numeric setting must lie in. A settings file that gives a value outside it (or not a finite
/// number) gets the default back, with one warning naming the field. Add a setting with its range as
/// <c>[SettingRange(0, 600)] public float Seconds { get; set; } = 5f;</c>.
/// </summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class SettingRangeAttribute(double min, double max) : Attribute
{
    public double Min { get; } = min;
    public double Max { get; } = max;

    /// <summary>
    /// Puts every out-of-range number of <paramref name="read"/> (and of the settings objects it holds) back to the
    /// value <paramref name="defaults"/> has, warning once per field; <paramref name="where"/> starts each warning.
    /// </summary>
    public static void Enforce(SettingsSection read, SettingsSection defaults, string where, string prefix = "")
    {
        foreach (var property in read.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!property.CanRead || !property.CanWrite || property.GetIndexParameters().Length > 0) continue;
            string name = prefix + JsonName(property.Name);
            object? value = property.GetValue(read);
            if (property.GetCustomAttribute<SettingRangeAttribute>() is { } range)
            {
                double number = Convert.ToDouble(value, CultureInfo.InvariantCulture);
                if (double.IsFinite(number) && number >= range.Min && number <= range.Max) continue;
                object? fallback = property.GetValue(defaults);
                property.SetValue(read, fallback);
                Log.Warning(string.Create(CultureInfo.InvariantCulture,
                    $"{where}: \"{name}\" = {value} is outside {range.Min} to {range.Max}; using the default {fallback}"));
            }
            else if (value is SettingsSection nested && property.GetValue(defaults) is SettingsSection nestedDefaults)
            {
                Enforce(nested, nestedDefaults, where, name + ".");
            }
        }
    }

    static string JsonName(string name) => char.ToLowerInvariant(name[0]) + name[1..];
}
