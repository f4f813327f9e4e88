using Pimbaldo.Core;

namespace Pimbaldo.Tests.Core;

/// <summary>The editorial check of the bank: the shipped bank passes, every planted fault is reported.</summary>
public class ConteudoTests
{
    /// <summary>The repository's data folder, found from the test's own folder.</summary>
    private static string Dados()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "QuizDoPimbaldo.slnx")))
            {
                return Path.Combine(d.FullName, "data");
            }
        }
        throw new DirectoryNotFoundException("pasta data/ do repositório não encontrada");
    }

    [Fact]
    public void The_shipped_bank_passes_every_rule()
    {
        var banco = LeitorBanco.LerArquivo(Path.Combine(Dados(), "perguntas.json"));
        Assert.Empty(VerificadorConteudo.Verificar(banco).Select(a => a.ToString()));
        Assert.Equal(820, banco.Capitulos.Sum(c => c.pergunta.Count));
    }

    [Fact]
    public void Every_chapter_of_the_menu_plays_a_whole_round_of_the_shipped_bank()
    {
        var banco = LeitorBanco.LerArquivo(Path.Combine(Dados(), "perguntas.json"));
        var m = new Mesa(banco).AteMenu();
        // Pages beyond the first open at level 20 and up.
        m.Estado.level = 50;
        m.Clicar("btnJogar");
        for (var t = 0; t < Capitulos.Total; t++)
        {
            if (t > 0 && t % 15 == 0)
            {
                m.Clicar("btnPaginaSeguinte");
            }
            m.Clicar("btnCapitulo" + t);
            m.Clicar("btnComecar");
            var liberadas = m.Cena.SistemaPerguntas.totalPerguntasLiberadas[t];
            Assert.Equal(t >= 66 ? 10 : VerificadorConteudo.Tamanho(t).Perguntas, liberadas);
            var vistas = new HashSet<string>();
            for (var k = 0; k < liberadas; k++)
            {
                m.Avancar(0.85f);
                vistas.Add(m.Texto("labelPergunta"));
                m.Clicar(m.RespostaCerta() ? "btnVerdadeiro" : "btnFalso");
            }
            Assert.Equal(liberadas, vistas.Count);
            Assert.Equal((int)Pimbaldo.Screens.Janela.SUCESSO, m.Tela);
            Assert.Equal(liberadas, m.Estado.Jogo.ultimaPontuacao[t]);
            m.Clicar("btnSucessoCapitulos");
        }
    }

    [Fact]
    public void Planted_faults_are_reported_with_chapter_and_question()
    {
        var banco = Bancos.ComContagens(
            [.. Enumerable.Range(0, 71).Select(t => VerificadorConteudo.Tamanho(t).Perguntas)],
            [.. Enumerable.Range(0, 71).Select(t => VerificadorConteudo.Tamanho(t).Liberadas ?? VerificadorConteudo.Tamanho(t).Perguntas)]);
        foreach (var cap in banco.Capitulos)
        {
            for (var k = 0; k < cap.respostaCorreta.Count; k++)
            {
                cap.respostaCorreta[k] = k % 2 == 0;
            }
        }
        Assert.Empty(VerificadorConteudo.Verificar(banco));

        var c = banco.Capitulos;
        c[3].pergunta[4] = new string('a', 141);
        c[3].resposta[5] = new string('b', 201);
        c[7].pergunta[2] = " ";
        c[8].resposta[1] = "";
        c[9].pergunta[6] = "p0.0";
        c[10].respostaCorreta = [true, true, true, true, true, true, true, true, false, false];
        c[11].pergunta.RemoveAt(9);
        c[11].resposta.RemoveAt(9);
        c[11].respostaCorreta.RemoveAt(9);
        c[12].tema = Tema.GENESIS;
        c[13].pergunta[0] += " ";
        ((int[])banco.Liberadas)[67] = 20;

        var achados = VerificadorConteudo.Verificar(banco).Select(a => a.ToString()).ToList();
        string[] esperados =
        [
            "capítulo 3, pergunta 4: pergunta com 141 caracteres",
            "capítulo 3, pergunta 5: resposta com 201 caracteres",
            "capítulo 7, pergunta 2: pergunta vazia",
            "capítulo 8, pergunta 1: resposta vazia",
            "capítulo 9, pergunta 6: repete a pergunta 0 do capítulo 0",
            "capítulo 10: 8 verdadeiras e 2 falsas",
            "capítulo 10, pergunta 4: cinco respostas iguais seguidas",
            "capítulo 11: tem 9 perguntas, deve ter 10",
            "capítulo 12: o registro diz GENESIS",
            "capítulo 13, pergunta 0: texto com espaços",
            "capítulo 67: deve começar com 10 perguntas liberadas, tem 20",
        ];
        foreach (var e in esperados)
        {
            Assert.Contains(achados, a => a.StartsWith(e, StringComparison.Ordinal));
        }
        Assert.Equal(esperados.Length, achados.Count);
    }
}
