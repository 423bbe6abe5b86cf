/*
 * Checks that the constants in Keys and Tags agree with the lists and types declared for them, and
 * that Keys.SetTyped turns text into a value of the right type. Constants reads the declared names
 * by reflection, so a constant added later is covered without touching these tests. The SetTyped
 * tests write to an in-memory store and inspect its snapshot, which shows both the value and its
 * runtime type. Comparisons are ordinal because keys that differ only in case are different keys.
 */
using System.Reflection;
using Velmora.Core;
using Velmora.Engine.Platform;

namespace Velmora.Tests.Store;

// Logs warnings and errors into the process-wide log, which other tests count.
[Collection(ProcessCollection.Name)]
public class KeyCatalogTests
{
    /// <summary>
    /// IsLiteral is true for const fields only, so a static readonly string would not be picked up.
    /// GetRawConstantValue reads the value straight from the metadata.
    /// </summary>
    static IEnumerable<(string Name, string Value)> Constants(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (f.Name, (string)f.GetRawConstantValue()!));

    [Fact]
    public void EveryKeyConstantIsDistinctAndHasADeclaredType()
    {
        var keys = Constants(typeof(Keys)).ToList();

        Assert.Equal(keys.Count, keys.Select(k => k.Value).Distinct(StringComparer.Ordinal).Count());
        Assert.All(keys, k => Assert.True(Keys.TypeOf(k.Value) is not null, $"{k.Name} has no type"));
        // Comparing both sorted lists catches a constant missing from Keys.All as well as an entry
        // there with no constant behind it.
        Assert.Equal(keys.Select(k => k.Value).Order(StringComparer.Ordinal), Keys.All.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void EveryTagConstantIsDistinctAndListed()
    {
        var tags = Constants(typeof(Tags)).Select(t => t.Value).ToList();

        Assert.Equal(tags.Count, tags.Distinct(StringComparer.Ordinal).Count());
        // The same two-way check as for the keys: an unlisted tag and a listed one without a
        // constant both fail.
        Assert.Equal(tags.Order(StringComparer.Ordinal), Tags.All.Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData("Musicvolume", KeyType.Float)]
    [InlineData("musicvolume", KeyType.Float)]
    [InlineData("Control", KeyType.String)]
    [InlineData("control", KeyType.Int)]
    [InlineData("Car", KeyType.Int)]
    [InlineData("car", KeyType.Int)]
    [InlineData("Mode", KeyType.String)]
    [InlineData("PlayerVehicle", KeyType.String)]
    [InlineData("totaldistance", KeyType.Float)]
    [InlineData("unlockCar7", KeyType.Int)]
    [InlineData("cash", null)]
    [InlineData("unlockCar8", null)]
    public void TypeOfKnowsTheDeclaredTypeOfEachKey(string key, KeyType? expected)
    {
        // Case decides: "Control" is a string and "control" an int, while "cash" is unknown
        // although "Cash" is a key. The bought-vehicle keys end at 7, so "unlockCar8" gives null.
        Assert.Equal(expected, Keys.TypeOf(key));
    }

    [Theory]
    // known keys take their declared type, whatever the text looks like
    [InlineData("Cash", "27000", KeyType.Int, "27000")]
    [InlineData("Cash", "-5", KeyType.Int, "-5")]
    [InlineData("Musicvolume", "0.3", KeyType.Float, "0.3")]
    [InlineData("Musicvolume", "1", KeyType.Float, "1")]
    [InlineData("Mode", "123", KeyType.String, "123")]
    [InlineData("Control", "Right", KeyType.String, "Right")]
    [InlineData("PlayerVehicle", "", KeyType.String, "")]
    // unknown keys: int, then float with a dot, else string
    [InlineData("myKey", "42", KeyType.Int, "42")]
    [InlineData("myKey", "-7", KeyType.Int, "-7")]
    [InlineData("myKey", "4.5", KeyType.Float, "4.5")]
    [InlineData("myKey", ".25", KeyType.Float, "0.25")]
    [InlineData("myKey", "1e5", KeyType.String, "1e5")]
    [InlineData("myKey", "99999999999", KeyType.String, "99999999999")]
    [InlineData("myKey", "1.2.3", KeyType.String, "1.2.3")]
    [InlineData("myKey", "hello", KeyType.String, "hello")]
    [InlineData("cash", "10", KeyType.Int, "10")]
    public void SetTypedWritesTheValueAsTheKeyIsTyped(string key, string raw, KeyType type, string expected)
    {
        using var store = SettingsStore.InMemory();

        Assert.True(Keys.SetTyped(store, key, raw));

        // Single also proves that nothing besides this key was written.
        var (_, value) = Assert.Single(store.Snapshot());
        // IsType demands the exact type, so a Musicvolume of "1" stored as an int would fail even
        // though the number is right. Numbers are compared after parsing, which lets ".25" match
        // "0.25".
        switch (type)
        {
            case KeyType.Int: Assert.Equal(int.Parse(expected), Assert.IsType<int>(value)); break;
            case KeyType.Float: Assert.Equal(StoreValues.ParseFloat(expected), Assert.IsType<float>(value)); break;
            default: Assert.Equal(expected, Assert.IsType<string>(value)); break;
        }
    }

    [Theory]
    [InlineData("Cash", "5.5")]
    [InlineData("Cash", "lots")]
    [InlineData("selectedLevel", "99999999999")]
    [InlineData("Musicvolume", "loud")]
    [InlineData("Musicvolume", "0,5")]
    [InlineData("CurVol", "NaN")]
    [InlineData("", "1")]
    public void SetTypedRefusesTextThatIsNotTheDeclaredTypeAndWritesNothing(string key, string raw)
    {
        using var store = SettingsStore.InMemory();
        using var log = new LogCapture($"--set {key}={raw}:");

        // "lots" under an unknown key would simply be stored as a string; it is refused here
        // because Cash is declared an int. "0,5" fails because the decimal sign must be a dot, and
        // an empty key is refused whatever the value.
        Assert.False(Keys.SetTyped(store, key, raw));

        Assert.Empty(store.Snapshot());
        Assert.Equal(LogLevel.Error, Assert.Single(log.Lines).Level);
    }

    [Fact]
    public void NumberedKeysResolveWithoutBuildingStrings()
    {
        // Range takes a start and a count, so this covers 2 to 7: there is no bought key for
        // vehicle 1 in this list, whereas the trucks below run from 1 to 6.
        Assert.Equal(["unlockCar2", "unlockCar3", "unlockCar4", "unlockCar5", "unlockCar6", "unlockCar7"],
            Enumerable.Range(2, 6).Select(Keys.VehicleBoughtKey));
        Assert.Equal(["truck1", "truck2", "truck3", "truck4", "truck5", "truck6"],
            Enumerable.Range(1, 6).Select(Keys.TruckBoughtKey));
    }
}
