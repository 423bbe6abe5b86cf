namespace Velmora.Startup;

/// <summary>How a loading bar prints its percentage: "40%", "40 %" (the splash bar) or not at all.</summary>
public enum PercentFormat
{
    Tight,
    Spaced,
    None,
}
