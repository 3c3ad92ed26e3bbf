namespace Flumberts.Engine.Localization;

/// <summary>
/// A reference to one table entry with the named variables its placeholders use ("goal", "powerup"). Screens
/// point it at an entry and set variables; whoever shows it listens to <see cref="Changed"/> and asks for the
/// current text.
/// </summary>
public sealed class LocalizedString
{
    private readonly Dictionary<string, StringVariable> _variables = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object?> _arguments = new(StringComparer.Ordinal);
    private readonly Action<StringVariable> _variableChanged;

    public LocalizedString()
    {
        _variableChanged = _ => Changed?.Invoke();
    }

    public LocalizedString(string table, string entry) : this()
    {
        tableReference = table;
        tableEntryReference = entry;
    }

    public string tableReference { get; private set; } = string.Empty;

    public string tableEntryReference { get; private set; } = string.Empty;

    public bool isEmpty => tableReference.Length == 0 || tableEntryReference.Length == 0;

    /// <summary>Raised when the reference or a variable's value changes.</summary>
    public event Action? Changed;

    public IReadOnlyDictionary<string, StringVariable> variables => _variables;

    /// <summary>Points this text at another entry.</summary>
    public void SetReference(string table, string entry)
    {
        if (string.Equals(table, tableReference, StringComparison.Ordinal) && string.Equals(entry, tableEntryReference, StringComparison.Ordinal))
        {
            return;
        }
        tableReference = table;
        tableEntryReference = entry;
        Changed?.Invoke();
    }

    public bool TryGetValue(string name, out StringVariable variable) => _variables.TryGetValue(name, out variable!);

    /// <summary>Adds a variable; a variable already of that name is replaced.</summary>
    public void Add(string name, StringVariable variable)
    {
        if (_variables.TryGetValue(name, out var old))
        {
            old.ValueChanged -= _variableChanged;
        }
        _variables[name] = variable;
        variable.ValueChanged += _variableChanged;
        Changed?.Invoke();
    }

    /// <summary>Sets the named variable, creating it when the text has none of that name yet.</summary>
    public void SetVariable(string name, string value)
    {
        if (_variables.TryGetValue(name, out var variable))
        {
            variable.value = value;
        }
        else
        {
            Add(name, new StringVariable(value));
        }
    }

    public bool Remove(string name)
    {
        if (!_variables.Remove(name, out var variable))
        {
            return false;
        }
        variable.ValueChanged -= _variableChanged;
        Changed?.Invoke();
        return true;
    }

    /// <summary>The entry's text in the service's selected language with the variables filled in; empty when unset.</summary>
    public string GetLocalizedString(LocalizationService service)
    {
        if (isEmpty)
        {
            return string.Empty;
        }
        _arguments.Clear();
        foreach (var pair in _variables)
        {
            _arguments[pair.Key] = pair.Value.value;
        }
        return service.GetLocalizedString(tableReference, tableEntryReference, _arguments);
    }

    public override string ToString() => $"{tableReference}/{tableEntryReference}";
}
