using Pimbaldo.Core;

namespace Pimbaldo.Desktop;

/// <summary>The author's check of a question bank file.</summary>
public static class ValidarBanco
{
    public static int Executar(string arquivo, TextWriter saida)
    {
        try
        {
            var banco = LeitorBanco.LerArquivo(arquivo);
            var achados = VerificadorConteudo.Verificar(banco);
            foreach (var a in achados)
            {
                saida.WriteLine(a);
            }
            if (achados.Count > 0)
            {
                saida.WriteLine($"{achados.Count} problema(s) em {arquivo}");
                return 1;
            }
            saida.WriteLine($"{arquivo}: banco válido, {banco.Capitulos.Sum(c => c.pergunta.Count)} perguntas em {banco.Capitulos.Count} capítulos");
            return 0;
        }
        catch (BancoInvalidoException e)
        {
            saida.WriteLine(e.Message);
            return 1;
        }
    }
}
