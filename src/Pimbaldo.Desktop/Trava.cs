namespace Pimbaldo.Desktop;

/// <summary>
/// One game per data folder: a lock file held with an exclusive lock of the operating system for
/// as long as the game runs. The system drops the lock when the process ends, however it ends.
/// </summary>
public sealed class Trava : IDisposable
{
    /// <summary>errno of a lock that another process holds (EWOULDBLOCK).</summary>
    private const int Ocupado = 11;

    private readonly FileStream? arquivo;

    private Trava(FileStream? arquivo) => this.arquivo = arquivo;

    public const string NomeArquivo = "jogo-aberto.lock";

    /// <summary>
    /// Takes the lock of the folder; null when another copy of the game holds it. A folder that
    /// cannot be written is not locked: nothing can be saved there anyway, and the store says so.
    /// </summary>
    public static Trava? Tomar(string pasta)
    {
        try
        {
            Directory.CreateDirectory(pasta);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new Trava(null);
        }
        var caminho = Path.Combine(pasta, NomeArquivo);
        try
        {
            // On Linux FileShare.None takes flock(LOCK_EX): a second open anywhere fails.
            return new Trava(new FileStream(caminho, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (e.HResult == Ocupado || (OperatingSystem.IsWindows() && e.HResult == unchecked((int)0x80070020)))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new Trava(null);
        }
    }

    public void Dispose() => arquivo?.Dispose();
}
