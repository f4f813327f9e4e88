using System.Runtime.InteropServices;

namespace Pimbaldo.Desktop.Tests;

/// <summary>The window tests' own window: one that cannot open fails its test, never the whole run.</summary>
public partial class TelaDeTesteTests
{
    [Fact]
    public void A_hidden_window_on_a_display_that_does_not_exist_fails_its_test_saying_so()
    {
        var antes = Environment.GetEnvironmentVariable("DISPLAY");
        Trocar(":4077");
        try
        {
            var e = Assert.ThrowsAny<Xunit.Sdk.XunitException>(() => Executavel.JanelaOculta(64, 64).Dispose());
            Assert.Contains("A janela de teste não abriu", e.Message);
            Assert.Contains("DISPLAY=:4077", e.Message);
        }
        finally
        {
            Trocar(antes);
        }
        // The real display is still there for the next window.
        if (antes is not null)
        {
            using (Executavel.JanelaOculta(64, 64))
            {
                Assert.True(Raylib_cs.Raylib.IsWindowReady());
            }
        }
    }

    /// <summary>DISPLAY for this process and for the native libraries, which read the C library's copy.</summary>
    private static void Trocar(string? valor)
    {
        Environment.SetEnvironmentVariable("DISPLAY", valor);
        _ = valor is null ? Unsetenv("DISPLAY") : Setenv("DISPLAY", valor, 1);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Setenv(string nome, string valor, int substituir);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Unsetenv(string nome);
}
