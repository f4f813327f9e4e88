using Pimbaldo.Platform;

namespace Pimbaldo.Tests.Platform;

/// <summary>What a text field keeps of what arrives from the keyboard.</summary>
public class TextoDigitadoTests
{
    /// <summary>Built at run time: a lone surrogate would not survive the test runner's own serialisation.</summary>
    public static TheoryData<string, string> Casos => new()
    {
        { "Ana", "Ana" },
        { "A\ud800na", "Ana" },
        { "\udfffZé\ud83d", "Zé" },
        { "😀 ção", "😀 ção" },
        { "a\u0000b\u001bc\td", "abcd" },
    };

    [Theory]
    [MemberData(nameof(Casos), DisableDiscoveryEnumeration = true)]
    public void Invalid_code_points_and_control_characters_are_dropped(string digitado, string fica)
    {
        var t = new TextInput("campo") { MaxLength = 16 };
        t.Type(digitado);
        Assert.Equal(fica, t.Text);
    }
}
