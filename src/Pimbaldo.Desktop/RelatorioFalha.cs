using System.Globalization;
using System.Text;

namespace Pimbaldo.Desktop;

/// <summary>What the game writes when a bug stops it: enough for a developer to find it.</summary>
public static class RelatorioFalha
{
    /// <summary>Writes the report into <paramref name="pasta"/> (or the temp folder) and returns its path, or null.</summary>
    public static string? Escrever(string pasta, Exception erro, string tela, long quadro, DateTime agora)
    {
        var texto = new StringBuilder()
            .AppendLine("Quiz do Pimbaldo: relatório de falha")
            .AppendLine(CultureInfo.InvariantCulture, $"versão: {Versao.Texto}")
            .AppendLine(CultureInfo.InvariantCulture, $"quando: {agora:yyyy-MM-dd HH:mm:ss}")
            .AppendLine(CultureInfo.InvariantCulture, $"tela: {tela}")
            .AppendLine(CultureInfo.InvariantCulture, $"quadro: {quadro}")
            .AppendLine(CultureInfo.InvariantCulture, $"sistema: {Environment.OSVersion}, .NET {Environment.Version}")
            .AppendLine(CultureInfo.InvariantCulture, $"erro: {erro.GetType().FullName}: {erro.Message}")
            .AppendLine()
            .AppendLine(erro.ToString())
            .ToString();
        var nome = $"falha-{agora:yyyyMMdd-HHmmss-fff}";
        foreach (var lugar in new[] { pasta, Path.GetTempPath() })
        {
            try
            {
                Directory.CreateDirectory(lugar);
                // A report never replaces another: a second one in the same millisecond gets a number.
                for (var n = 1; n <= 100; n++)
                {
                    var caminho = Path.Combine(lugar, n == 1 ? nome + ".txt" : $"{nome}-{n}.txt");
                    try
                    {
                        using var f = new FileStream(caminho, FileMode.CreateNew, FileAccess.Write);
                        f.Write(Encoding.UTF8.GetBytes(texto));
                        return caminho;
                    }
                    catch (IOException) when (File.Exists(caminho))
                    {
                    }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
        return null;
    }
}

/// <summary>The version of the game, from its assembly.</summary>
public static class Versao
{
    public static string Texto { get; } =
        typeof(Versao).Assembly.GetName().Version is { } v ? $"{v.Major}.{v.Minor}.{v.Build}" : "desconhecida";
}
