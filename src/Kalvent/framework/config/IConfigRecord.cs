namespace NDR;

/// <summary>
/// An authored configuration record. The configuration folder lists records under the type's simple
/// name, each keyed by its id; the loader creates the record with its parameterless constructor and
/// hands it a reader positioned on its JSON object.
/// </summary>
public interface IConfigRecord
{
    /// <summary>Reads every field, resolving references and rejecting bad values through the reader.</summary>
    void Read(ConfigReader reader);
}

/// <summary>Marks a record type the game needs exactly one of (the loader checks it).</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ConfigSingletonAttribute : Attribute;
