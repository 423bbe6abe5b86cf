using System.Diagnostics.CodeAnalysis;

namespace Velmora.Core;

/// <summary>
/// A group of settings in "settings.json" (the file's root and each object in it). The ranges of its numbers are
/// checked by reading its properties, so every section keeps them in a trimmed (ahead-of-time) build.
/// </summary>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicProperties)]
public abstract class SettingsSection;
