using Pimbaldo.Core;

namespace Pimbaldo.Desktop;

/// <summary>The author's check of a question bank file.</summary>
public static class ValidarBanco
{
    /// <summary>The exit code of a bank file the game cannot load, the same the game itself ends with.</summary>
    public const int BancoIlegivel = 65;

    /// <summary>0 for a good bank (warnings allowed), 1 for a bank with faults, 65 for one that cannot be loaded.</summary>
    public static int Executar(string arquivo, TextWriter saida)
    {
        BancoPerguntas banco;
        try
        {
            banco = LeitorBanco.LerArquivo(arquivo);
        }
        catch (BancoInvalidoException e)
        {
            saida.WriteLine(e.Message);
            return BancoIlegivel;
        }
        return Relatar(VerificadorConteudo.Verificar(banco), arquivo,
            $"banco válido, {banco.Capitulos.Sum(c => c.pergunta.Count)} perguntas em {banco.Capitulos.Count} capítulos", saida);
    }

    /// <summary>Writes the findings, faults first, and the summary line: 1 when any is a fault, else 0.</summary>
    public static int Relatar(List<Achado> achados, string arquivo, string valido, TextWriter saida)
    {
        var problemas = achados.Count(a => !a.Aviso);
        var avisos = achados.Count - problemas;
        foreach (var a in achados.OrderBy(a => a.Aviso))
        {
            saida.WriteLine(a);
        }
        var notaAvisos = avisos == 0 ? "" : $", {avisos} aviso(s)";
        if (problemas > 0)
        {
            saida.WriteLine($"{problemas} problema(s){notaAvisos} em {arquivo}");
            return 1;
        }
        saida.WriteLine($"{arquivo}: {valido}{notaAvisos}");
        return 0;
    }
}
