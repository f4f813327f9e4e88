using System.Runtime.InteropServices;

namespace Pimbaldo.Desktop;

/// <summary>
/// An open connection to the X server, with the libX11 it came from; disposing it closes the
/// connection and lets go of the library (once, however often it is disposed).
/// </summary>
public sealed unsafe class ConexaoDaTela : IDisposable
{
    private readonly nint biblioteca;
    private readonly nint fechar;
    private nint conexao;

    private ConexaoDaTela(nint biblioteca, nint fechar, nint conexao)
    {
        this.biblioteca = biblioteca;
        this.fechar = fechar;
        this.conexao = conexao;
    }

    /// <summary>Whether the connection is still open.</summary>
    public bool Aberta => conexao != 0;

    /// <summary>
    /// Connects to the display of DISPLAY through libX11's XOpenDisplay; null (and the library
    /// let go) when the server does not answer. The connection owns the library handle from here.
    /// </summary>
    internal static ConexaoDaTela? Abrir(nint biblioteca, nint abrir, nint fechar)
    {
        var conexao = ((delegate* unmanaged<nint, nint>)abrir)(0);
        if (conexao == 0)
        {
            NativeLibrary.Free(biblioteca);
            return null;
        }
        return new ConexaoDaTela(biblioteca, fechar, conexao);
    }

    public void Dispose()
    {
        if (conexao == 0)
        {
            return;
        }
        _ = ((delegate* unmanaged<nint, int>)fechar)(conexao);
        conexao = 0;
        NativeLibrary.Free(biblioteca);
    }
}
