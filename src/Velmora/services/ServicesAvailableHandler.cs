namespace Velmora.Services;

/// <summary>The services are available.</summary>
public delegate void ServicesAvailableHandler();
