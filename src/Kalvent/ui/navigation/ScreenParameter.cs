namespace Kalvent.UI.Navigation;

/// <summary>An authored screen parameter: a name and a string value.</summary>
public sealed class ScreenParameter
{
    public string ParameterName = "";
    public string ParameterValue = "";

    public ScreenParameter() { }

    public ScreenParameter(string name, string value)
    {
        ParameterName = name;
        ParameterValue = value;
    }
}
