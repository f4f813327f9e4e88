namespace Pimbaldo.Texts;

/// <summary>The Portuguese text catalogue, keyed by subject and index.</summary>
public static class Catalogo
{
    private static readonly Dictionary<int, string> Diversos = new()
    {
        [2] = "Quiz do Pimbaldo",
        [29] = "PERDEU!",
        [32] = "SUCESSO!",
        [33] = "Muito bem, você finalizou este tema e agora novos desafios te esperam! \n\njogue novamente para melhorar sua nota ou vá para novos temas.",
        [34] = "Certo",
        [35] = "Continue.",
        [36] = "Resposta errada",
        [37] = "QUIZ DO PIMBALDO",
        [73] = "DIFICULDADE",
        [91] = "JOGADOR",
        [92] = "Meu nome é",
        [99] = "SAIR",
        [100] = "Quer mesmo sair?",
        [101] = "EU NÃO",
        [102] = "BORA",
        [123] = "Jogador 1",
        [124] = "Jogador 2",
        [125] = "Jogador 3",
        [133] = "Um novo capítulo liberado a cada 5 estrelas. Para quem pouco sabe de Pimbaldo",
        [134] = "Um novo capítulo liberado a cada 10 estrelas.",
        [135] = "Um novo capítulo liberado a cada 15 estrelas.",
        [160] = "LEVEL BAIXO! \n\nVOCÊ PRECISA TER NO MINÍMO O LEVEL INDICADO ACIMA",
        [166] = "Clique no documento verde para definir seu nome de jogador",
    };

    public static string? Texto(ASSUNTO assunto, int indice, ContextoTexto contexto) => assunto switch
    {
        ASSUNTO.INTERFACE_DIVERSOS => Diversos.GetValueOrDefault(indice),
        _ => null,
    };
}
