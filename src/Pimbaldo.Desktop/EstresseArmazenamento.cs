namespace Pimbaldo.Desktop;

/// <summary>
/// The store's crash check: writes values into a file until the process is killed, printing
/// "ok N" only once write N is on the disk, so that a test can kill it anywhere and count.
/// </summary>
public static class EstresseArmazenamento
{
    /// <summary>The exit code of a file that cannot be written (EX_IOERR).</summary>
    public const int SemArquivo = 74;

    public static int Executar(string arquivo, TextWriter saida, TextWriter erros)
    {
        if (Pimbaldo.Platform.ArquivoLimitado.ProblemaDeTipo(arquivo) is { } tipo)
        {
            erros.WriteLine($"Erro: {arquivo} {tipo}.");
            return SemArquivo;
        }
        using var alvo = Abrir(arquivo, erros);
        if (alvo is null)
        {
            return SemArquivo;
        }
        for (var n = 0; ; n++)
        {
            alvo.SetInt("inteiro" + n, n);
            alvo.SetString("texto" + n, "valor ção " + n);
            alvo.SetFloat("real", n + 0.5f);
            // A file that another program holds is waited for; the "ok" comes once the write is in.
            while (alvo.Ocupado && !alvo.TentarDeNovo())
            {
                Thread.Sleep(10);
            }
            // A store that went on in memory wrote nothing for good: no "ok" for it.
            if (!alvo.NoDisco)
            {
                erros.WriteLine($"Erro: as gravações em {arquivo} não chegam ao disco; o teste parou na gravação {n}.");
                return SemArquivo;
            }
            saida.WriteLine("ok " + n);
            saida.Flush();
        }
    }

    /// <summary>The store of the file, or null when it cannot be opened (the error says why).</summary>
    private static SqliteSettingsStore? Abrir(string arquivo, TextWriter erros)
    {
        try
        {
            return new SqliteSettingsStore(arquivo, aviso => erros.WriteLine(aviso));
        }
        catch (StoreException e)
        {
            erros.WriteLine("Erro: " + e.Message);
            return null;
        }
    }
}
