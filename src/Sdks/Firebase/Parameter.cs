using System.Globalization;
using System.Text.Json;

namespace Punchline.Sdks.Firebase;

/// <summary>One parameter of an Analytics event: a name with a text, whole or decimal value.</summary>
public sealed class Parameter
{
    readonly string? _text;
    readonly long _whole;
    readonly double _number;
    readonly byte _kind;

    public Parameter(string name, string value)
    {
        Name = name;
        _text = value;
    }

    public Parameter(string name, long value)
    {
        Name = name;
        _whole = value;
        _kind = 1;
    }

    public Parameter(string name, double value)
    {
        Name = name;
        _number = value;
        _kind = 2;
    }

    public string Name { get; }

    /// <summary>The text value, or null for a number.</summary>
    public string? Text => _kind == 0 ? _text : null;

    /// <summary>The number, or null for a text.</summary>
    public double? Number => _kind switch
    {
        0 => null,
        1 => _whole,
        _ => _number,
    };

    /// <summary>The value as the store and the debug view show it.</summary>
    public object Value => _kind switch
    {
        0 => _text ?? "",
        1 => _whole,
        _ => _number,
    };

    internal void WriteTo(Utf8JsonWriter json)
    {
        switch (_kind)
        {
            case 0: json.WriteString(Name, _text); break;
            case 1: json.WriteNumber(Name, _whole); break;
            default:
                if (double.IsFinite(_number)) json.WriteNumber(Name, _number);
                else json.WriteString(Name, _number.ToString(CultureInfo.InvariantCulture));
                break;
        }
    }

    public override string ToString() => $"{Name}={Value}";
}
