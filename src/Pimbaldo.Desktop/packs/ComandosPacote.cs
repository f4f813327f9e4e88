using Pimbaldo.Core;
using Pimbaldo.Pacotes;

namespace Pimbaldo.Desktop;

/// <summary>The pack author's commands: a spreadsheet made into a pack, and a pack checked.</summary>
public static class ComandosPacote
{
    public const string Ajuda = """
        Pacotes de perguntas:
          importar-pacote ARQUIVO.csv [-o SAIDA.json]   transforma uma planilha em pacote (ao lado,
                                                          com o mesmo nome e .json, ou em SAIDA.json)
          validar-pacote ARQUIVO                         confere um pacote (.json, ou uma planilha .csv)
        """;

    /// <summary>The exit code of a command line the pack commands do not understand.</summary>
    public const int Uso = 64;

    /// <summary>The exit code of an output file that could not be written.</summary>
    public const int SemSaida = 73;

    /// <summary>Runs a pack command when the arguments name one; null when they are the game's.</summary>
    public static int? Executar(IReadOnlyList<string> args, TextWriter saida, TextWriter erro)
    {
        if (args.Count == 0)
        {
            return null;
        }
        switch (args[0])
        {
            case "importar-pacote":
                if (args.Count == 2)
                {
                    return Importar(args[1], null, saida, erro);
                }
                if (args.Count == 4 && args[2] is "-o" or "--saida")
                {
                    return Importar(args[1], args[3], saida, erro);
                }
                erro.WriteLine("Uso: importar-pacote ARQUIVO.csv [-o SAIDA.json]");
                return Uso;
            case "validar-pacote":
                if (args.Count == 2)
                {
                    return Validar(args[1], saida);
                }
                erro.WriteLine("Uso: validar-pacote ARQUIVO");
                return Uso;
            default:
                return null;
        }
    }

    /// <summary>A spreadsheet's pack is titled after its file: "capitais-do-brasil.csv" gives "Capitais do brasil".</summary>
    public static string TituloDoArquivo(string caminho)
    {
        var nome = Path.GetFileNameWithoutExtension(caminho).Replace('_', ' ').Replace('-', ' ').Trim();
        return nome.Length == 0 ? "Pacote" : char.ToUpper(nome[0], System.Globalization.CultureInfo.GetCultureInfo("pt-BR")) + nome[1..];
    }

    /// <summary>0 when the pack was written, 1 when lines have problems (nothing is written), 65 when the file cannot be read.</summary>
    public static int Importar(string csv, string? destino, TextWriter saida, TextWriter erro)
    {
        byte[] bytes;
        try
        {
            bytes = LeitorPacote.LerBytes(csv, LeitorPacote.MaxBytes);
        }
        catch (PacoteInvalidoException e)
        {
            erro.WriteLine(e.Message);
            return ValidarBanco.BancoIlegivel;
        }
        var r = ImportadorCsv.Importar(bytes, TituloDoArquivo(csv));
        if (r.Pacote is null)
        {
            foreach (var p in r.Problemas)
            {
                saida.WriteLine(csv + ", " + p);
            }
            saida.WriteLine($"{r.Problemas.Count} problema(s) em {csv}; nenhum pacote foi gravado");
            return 1;
        }
        var alvo = destino ?? Path.ChangeExtension(csv, ".json");
        if (Path.GetFullPath(alvo) == Path.GetFullPath(csv))
        {
            erro.WriteLine($"A saída {alvo} é a própria planilha; escolha outro nome com -o");
            return Uso;
        }
        try
        {
            // Written beside and then moved into place: a pack half written never replaces a good one.
            var provisorio = alvo + ".tmp";
            File.WriteAllBytes(provisorio, EscritorPacote.Json(r.Pacote));
            File.Move(provisorio, alvo, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            erro.WriteLine($"Não foi possível gravar {alvo}: {e.Message}");
            return SemSaida;
        }
        saida.WriteLine($"{alvo}: pacote \"{r.Pacote.Titulo}\" com {r.Pacote.Afirmacoes} afirmações");
        return 0;
    }

    /// <summary>The bank's exit codes: 0 good (warnings allowed), 1 with problems, 65 when the file cannot be loaded.</summary>
    public static int Validar(string arquivo, TextWriter saida)
    {
        Pacote pacote;
        try
        {
            if (string.Equals(Path.GetExtension(arquivo), ".csv", StringComparison.OrdinalIgnoreCase))
            {
                var r = ImportadorCsv.Importar(LeitorPacote.LerBytes(arquivo, LeitorPacote.MaxBytes), TituloDoArquivo(arquivo));
                if (r.Pacote is null)
                {
                    foreach (var p in r.Problemas)
                    {
                        saida.WriteLine(p);
                    }
                    saida.WriteLine($"{r.Problemas.Count} problema(s) em {arquivo}");
                    return 1;
                }
                pacote = r.Pacote;
            }
            else
            {
                pacote = LeitorPacote.LerArquivo(arquivo);
            }
        }
        catch (PacoteInvalidoException e)
        {
            saida.WriteLine(e.Message);
            return ValidarBanco.BancoIlegivel;
        }
        var achados = VerificadorConteudo.VerificarPacote([.. pacote.Capitulos.Select(c => c.ComoCapitulo())]);
        return ValidarBanco.Relatar(achados, arquivo,
            $"pacote válido, \"{pacote.Titulo}\", {pacote.Afirmacoes} afirmações em {pacote.Capitulos.Count} capítulo(s)", saida);
    }
}
