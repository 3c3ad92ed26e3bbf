namespace Flumberts.Engine.Localization;

/// <summary>A named value a localised text fills into its placeholder; changing it refreshes the texts that use it.</summary>
public sealed class StringVariable
{
    private string _value;

    public StringVariable(string value = "")
    {
        _value = value;
    }

    public string value
    {
        get => _value;
        set
        {
            if (string.Equals(_value, value, StringComparison.Ordinal))
            {
                return;
            }
            _value = value;
            ValueChanged?.Invoke(this);
        }
    }

    public event Action<StringVariable>? ValueChanged;

    public override string ToString() => _value;
}
