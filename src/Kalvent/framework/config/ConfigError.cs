namespace NDR;

/// <summary>
/// A fault in the authored configuration: where it is (file and JSON path) and what is wrong.
/// Start-up stops on the first one; the message is meant to be read by whoever edits the data.
/// </summary>
public sealed class ConfigError : Exception
{
    public ConfigError(string file, string jsonPath, string problem)
        : base(jsonPath.Length == 0 ? $"{file}: {problem}" : $"{file} at {jsonPath}: {problem}")
    {
        File = file;
        JsonPath = jsonPath;
        Problem = problem;
    }

    /// <summary>The file name, relative to the configuration folder.</summary>
    public string File { get; }

    /// <summary>Where in the file, as a JSON path ("$.UnitConfigSO.unit_x.unitData.tier"); empty for whole-file faults.</summary>
    public string JsonPath { get; }

    /// <summary>What is wrong, without the location.</summary>
    public string Problem { get; }
}
