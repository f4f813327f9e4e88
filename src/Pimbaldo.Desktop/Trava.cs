namespace Pimbaldo.Desktop;

/// <summary>The lock file of the data folder is there but cannot be locked: the game cannot tell whether another copy is open.</summary>
public sealed class TravaIncertaException(string pasta, string arquivo, string motivo) : Exception(
    $"Não é possível ter certeza de que o jogo não está aberto em outra janela com a pasta de progresso {pasta}: "
    + $"o arquivo de trava {arquivo} não pôde ser aberto ({motivo}). Nada foi gravado. "
    + "Feche as outras janelas do jogo e apague ou conserte esse arquivo antes de abrir de novo.");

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
    /// Takes the lock of the folder; null when another copy of the game holds it. A folder where
    /// the lock file cannot even be made (a read-only disk) is not locked: nothing can be saved
    /// there anyway, and the store says so. A lock file that is there but cannot be locked (a
    /// folder of that name, a file of another user) leaves the game unsure it is alone: a
    /// <see cref="TravaIncertaException"/>, before anything is written.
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
        Exception falha;
        try
        {
            // On Linux FileShare.None takes flock(LOCK_EX): a second open anywhere fails.
            return new Trava(new FileStream(caminho, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (Ocupada(e))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            falha = e;
        }
        if (!File.Exists(caminho) && !Directory.Exists(caminho))
        {
            // It could not be made: the folder takes no new files.
            return new Trava(null);
        }
        try
        {
            // A lock file on a read-only disk still locks when opened for reading.
            return new Trava(new FileStream(caminho, FileMode.Open, FileAccess.Read, FileShare.None));
        }
        catch (IOException e) when (Ocupada(e))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new TravaIncertaException(pasta, caminho, falha.Message);
        }
    }

    private static bool Ocupada(IOException e) => e.HResult == Ocupado || (OperatingSystem.IsWindows() && e.HResult == unchecked((int)0x80070020));

    public void Dispose() => arquivo?.Dispose();
}
