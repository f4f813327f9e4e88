/*
 * Turns a subject and an index into the Portuguese text a screen shows, or null when that pair has
 * none. Texto chooses one table per ASSUNTO and reads it through Pega; for INTERFACE_DIVERSOS it
 * first tries MontaDiverso, which builds the texts that depend on the ContextoTexto, and falls
 * back to the fixed Diversos table. The position of a string in its array is its key, so entries
 * are replaced in place or added at the end. The nested classes bypass this path and are used by
 * name. Nothing here writes to the tables, so a result depends only on the arguments passed in.
 */
using System.Globalization;
using Pimbaldo.Economy;

namespace Pimbaldo.Texts;

/// <summary>The Portuguese text catalogue, keyed by subject and index.</summary>
public static partial class Catalogo
{
    // Indices 103, 106, 168, 176, 178 and 180 are assembled at the moment of the call
    // (MontaDiverso); their slots here stay empty.
    private static readonly string?[] Diversos =
    [
        /* 0 */ "JOGAR",
        /* 1 */ "CAPÍTULOS",
        /* 2 */ "Quiz do Pimbaldo",
        /* 3 */ "MENU",
        /* 4 */ "OPÇÕES",
        /* 5 */ "SOM",
        /* 6 */ "MÚSICA",
        /* 7 */ "VOLTAR",
        /* 8 */ "LOJA",
        /* 9 */ "GALERIA",
        /* 10 */ "ROLETA",
        /* 11 */ "RANKING",
        /* 12 */ "ESTRELAS",
        /* 13 */ "MOEDAS",
        /* 14 */ "DIAMANTES",
        /* 15 */ "LEVEL",
        /* 16 */ "VERDADEIRO",
        /* 17 */ "FALSO",
        /* 18 */ "CONTINUAR",
        /* 19 */ "MULTIJOGADOR",
        /* 20 */ "ACERTOS",
        /* 21 */ "ERROS",
        /* 22 */ "TEMPO ESGOTADO!",
        /* 23 */ "BLOQUEADO",
        /* 24 */ "CAPÍTULO BLOQUEADO! \n\nJunte mais estrelas para liberar este capítulo.",
        /* 25 */ "ASSISTIR VÍDEO",
        /* 26 */ "+10 PERGUNTAS",
        /* 27 */ "COMPRAR",
        /* 28 */ "OFERTA",
        /* 29 */ "PERDEU!",
        /* 30 */ "Você não se saiu bem, mas como diz o Pimbaldo: Quem nunca queimou o pastel? \n\njogue novamente.",
        /* 31 */ "Pimbas!",
        /* 32 */ "SUCESSO!",
        /* 33 */ "Muito bem, você finalizou este tema e agora novos desafios te esperam! \n\njogue novamente para melhorar sua nota ou vá para novos temas.",
        /* 34 */ "Certo",
        /* 35 */ "Continue.",
        /* 36 */ "Resposta errada",
        /* 37 */ "QUIZ DO PIMBALDO",
        /* 38 */ "1ª TEMPORADA",
        /* 39 */ "2ª TEMPORADA",
        /* 40 */ "3ª TEMPORADA",
        /* 41 */ "4ª TEMPORADA",
        /* 42 */ "5ª TEMPORADA",
        /* 43 */ "6ª TEMPORADA",
        /* 44 */ "ESPECIAIS",
        /* 45 */ "PERSONAGENS",
        /* 46 */ "CAPÍTULO",
        /* 47 */ "COMEÇAR",
        /* 48 */ "MELHOR NOTA",
        /* 49 */ "JOGAR NOVAMENTE",
        /* 50 */ "MENU PRINCIPAL",
        /* 51 */ "COMPARTILHAR",
        /* 52 */ "AVALIE O JOGO",
        /* 53 */ "Gostou do Quiz do Pimbaldo? \n\nDeixe sua avaliação, isso vale um milhão de cruzeiros pra gente!",
        /* 54 */ "AGORA NÃO",
        /* 55 */ "AVALIAR",
        /* 56 */ "SOBRE",
        /* 57 */ "Um quiz de verdadeiro ou falso sobre o seriado Pimbaldo e a turma da Vila Caqui.",
        /* 58 */ "PAUSA",
        /* 59 */ "Teclas: V ou ← responde verdadeiro, F ou → responde falso, Esc volta ou pausa, Enter confirma, F11 alterna a tela cheia.",
        /* 60 */ "SAIR DO CAPÍTULO",
        /* 61 */ "-DICA 1-\n\n Cada capítulo contém 10 questões inicialmente, você pode obter novas questões, veja como: \n\n1 - Escolha o capitulo que quer jogar. \n2 - Aperte o botão assistir video. \n3 - Veja um curto video até o final e receberá +10 questões no capitulo escolhido.",
        /* 62 */ "-DICA 2-\n\n FAÇA UMA LEITURA!\n\n Para obter boas notas, assista o seriado antes de jogar, isso vai lhe dar o preparo necessário para acertar muitas questões",
        /* 63 */ "-DICA 3-\n\n ENCONTROU ALGUM ERRO?\n\n Clique no botão com sinal de exclamação na tela principal, selecione informar erro e descreva o problema encontrado.",
        /* 64 */ "-DICA 4-\n\n 100% EM CADA CAPÍTULO\n\n Para fazer 100% em todos os capitulos, é necessario desbloquear mais perguntas, você pode fazer isso assistindo pequenos videos premiados",
        /* 65 */ "DICA!",
        /* 66 */ "MEDALHAS",
        /* 67 */ "OURO",
        /* 68 */ "PRATA",
        /* 69 */ "BRONZE",
        /* 70 */ "CARTAS",
        /* 71 */ "CARTA BLOQUEADA! \n\nPara ganhar esta carta, acerte todas as perguntas do capítulo dela com o bônus de 3 estrelas ativo.",
        /* 72 */ "Diga-nos, o quanto você conhece sobre o seriado",
        /* 73 */ "DIFICULDADE",
        /* 74 */ "pouco",
        /* 75 */ "básico",
        /* 76 */ "bastante",
        /* 77 */ "ESTATÍSTICAS",
        /* 78 */ "Respostas certas",
        /* 79 */ "Respostas erradas",
        /* 80 */ "Minutos jogando",
        /* 81 */ "Capítulos concluídos",
        /* 82 */ "EFEITOS",
        /* 83 */ "LIGADO",
        /* 84 */ "DESLIGADO",
        /* 85 */ "VOZES",
        /* 86 */ "TROCAR JOGADOR",
        /* 87 */ "A resposta certa é:",
        /* 88 */ "SIM",
        /* 89 */ "NÃO",
        /* 90 */ "OK",
        /* 91 */ "JOGADOR",
        /* 92 */ "Meu nome é",
        /* 93 */ "GIRAR",
        /* 94 */ "PARAR",
        /* 95 */ "RÁPIDO!",
        /* 96 */ "Calma apressado!",
        /* 97 */ "ROLETA DO MILHÃO",
        /* 98 */ "Cada giro custa 1 diamante",
        /* 99 */ "SAIR",
        /* 100 */ "Quer mesmo sair?",
        /* 101 */ "EU NÃO",
        /* 102 */ "BORA",
        /* 103 */ null,
        // The cover of the diamond bonus lies over its button for 25 seconds (BtnBonusDiamante).
        /* 104 */ "AGUARDE 25 SEGUNDOS",
        /* 105 */ "3 DIAMANTES",
        /* 106 */ null,
        /* 107 */ "BÔNUS",
        /* 108 */ "3X ESTRELAS",
        /* 109 */ "+ TEMPO",
        /* 110 */ "DOBRAR PONTUAÇÃO",
        /* 111 */ "GRÁTIS",
        /* 112 */ "PARABÉNS! \n\nVocê ganhou 1 nova carta!",
        /* 113 */ "CARTA REPETIDA! \n\nVocê já tinha esta carta, continue jogando para completar a galeria.",
        /* 114 */ "PARABÉNS! \n\nVOCÊ GANHOU UM PRÊMIO DE 2 MOEDAS E 1 DIAMANTE",
        /* 115 */ "PARABÉNS! \n\nVOCÊ GANHOU UM PRÊMIO DE 1 MOEDA E 1 DIAMANTE",
        /* 116 */ "PARABÉNS! \n\nVOCÊ GANHOU UM PRÊMIO DE 4 MOEDAS",
        /* 117 */ "PARABÉNS! \n\nVOCÊ GANHOU UM PRÊMIO DE 3 DIAMANTES",
        /* 118 */ "HUUM??? \n\nPARECE QUE ESTE BAÚ ESTAVA VAZIO, VOCÊ NÃO GANHOU NADA!",
        /* 119 */ "BOLSO FURADO!! \n\nVolte quando puder pagar..",
        /* 120 */ "SEM DIAMANTES! \n\nAssista um vídeo ou jogue mais capítulos para ganhar diamantes.",
        /* 121 */ "SEM INTERNET! \n\nVerifique sua conexão e tente novamente.",
        /* 122 */ "VÍDEO INDISPONÍVEL! \n\nNenhum vídeo disponível no momento, tente mais tarde.",
        /* 123 */ "Jogador 1",
        /* 124 */ "Jogador 2",
        /* 125 */ "Jogador 3",
        /* 126 */ "ASSISTIU O VIDEO! \n\nVocê ganhou 2 diamantes!",
        /* 127 */ "ASSISTIU O VIDEO! \n\nVocê receberá 3 estrelas por cada resposta correta quando jogar o próximo capítulo!",
        /* 128 */ "ASSISTIU O VIDEO! \n\nNo próximo capítulo você tem mais tempo para responder cada pergunta!",
        /* 129 */ "ASSISTIU O VIDEO! \n\nVocê dobrou sua pontuação!",
        /* 130 */ "Assista um vídeo e ganhe 2 diamantes",
        /* 131 */ "Assista um vídeo e dobre sua pontuação",
        /* 132 */ "Assista um vídeo e ganhe 3 estrelas por resposta certa",
        /* 133 */ "Um novo capítulo liberado a cada 5 estrelas. Para quem pouco sabe de Pimbaldo",
        /* 134 */ "Um novo capítulo liberado a cada 10 estrelas.",
        /* 135 */ "Um novo capítulo liberado a cada 15 estrelas.",
        /* 136 */ "Assista um vídeo e tenha mais tempo no próximo capítulo",
        /* 137 */ "CAPÍTULO COMPLETO!",
        /* 138 */ "NOVO RECORDE!",
        /* 139 */ "Dobre as estrelas desta rodada assistindo a um vídeo!",
        /* 140 */ "ASSISTIU O VIDEO DA OFERTA! \n\nVocê ganhou 3 diamantes!",
        /* 141 */ "OFERTA ESPECIAL",
        /* 142 */ "Assista um vídeo e ganhe 3 diamantes!",
        /* 143 */ "PERGUNTAS LIBERADAS! \n\nEste capítulo agora recebeu novas perguntas!",
        /* 144 */ "MAIS PERGUNTAS! \n\nEste capítulo tem mais perguntas esperando por você, assista um vídeo para liberar!",
        /* 145 */ "QUIZ DO PIMBALDO",
        /* 146 */ "ENVIAR",
        /* 147 */ "CANCELAR",
        /* 148 */ "OBRIGADO! \n\nSua mensagem foi enviada, vamos corrigir rapidinho.",
        /* 149 */ "Descreva o erro encontrado",
        /* 150 */ "COMPROU BÔNUS! \n\nVocê receberá 3 estrelas por cada resposta correta quando jogar o próximo capítulo!",
        /* 151 */ "COMPROU BÔNUS! \n\nNo próximo capítulo você tem mais tempo para responder cada pergunta!",
        /* 152 */ "BÔNUS ATIVO!",
        /* 153 */ "SUBIU DE LEVEL! \n\nAté o papagaio Fofoca gritou: Pimbas!",
        /* 154 */ "PARABÉNS! \n\nVOCÊ GANHOU UM PRÊMIO DE TUBAÍNA TROVÃO TRINCANDO DE GELADA QUE VALE 5 PONTOS DE EXPERIÊNCIA",
        /* 155 */ "UÓN-UÓN-UÓÓÓN! \n\nESTE BAÚ ERA A LATA AZUL DO PIMBALDO E SÓ TINHA O BOLO BOLORENTO, VOCÊ NÃO GANHOU NADA!",
        /* 156 */ "PARABÉNS! \n\nVOCÊ GANHOU UM PRÊMIO DE PASTEL TROVOADA DO SALOMÃO QUE VALE 20 PONTOS DE EXPERIÊNCIA",
        /* 157 */ "PARABÉNS! \n\nVOCÊ GANHOU UM PRÊMIO DE SALGADINHO ZIG-ZAG VALE 10 PONTOS DE EXPERIÊNCIA",
        /* 158 */ "PARABÉNS! \n\nVOCÊ GANHOU UM PRÊMIO DE INGRESSO PARA O DOMINGÃO DO TIO BOLACHA QUE VALE 10 PONTOS DE EXPERIÊNCIA",
        /* 159 */ "PARABÉNS PRÊMIO RARO! \n\nVOCÊ GANHOU 1 MILHAO DE CRUZEIROS QUE VALE 50 PONTOS DE EXPERIÊNCIA",
        /* 160 */ "LEVEL BAIXO! \n\nVOCÊ PRECISA TER NO MINÍMO O LEVEL INDICADO ACIMA",
        /* 161 */ "ASSISTIU O VIDEO DA OFERTA! \n\nVocê ganhou 10 pontos de experiência!",
        /* 162 */ "LEVEL NECESSÁRIO",
        /* 163 */ "PÁGINA BLOQUEADA",
        /* 164 */ "PRÓXIMA PÁGINA",
        /* 165 */ "PÁGINA ANTERIOR",
        /* 166 */ "Clique no documento verde para definir seu nome de jogador",
        /* 167 */ "DUELO",
        /* 168 */ null,
        /* 169 */ "EMPATE!  \n\nAlguns competidores obteram pontuações iguais!",
        /* 170 */ "SE GARANTIU!  \n\nNão chegou em primeiro, mas também não é o último",
        /* 171 */ "EM ÚLTIMO!  \n\nVocê foi o lanterninha do grupo, mas como diz o Pimbaldo: Lanterninha também ilumina!",
        /* 172 */ "AGUARDE!  \n\nJogadores respondendo...",
        /* 173 */ "GANHOU MEDALHA DE OURO!",
        /* 174 */ "GANHOU MEDALHA DE PRATA!",
        /* 175 */ "GANHOU MEDALHA DE BRONZE!",
        /* 176 */ null,
        /* 177 */ "SUBIU DE LEVEL! \n\nAinda da pra ir mais longe!",
        /* 178 */ null,
        /* 179 */ "SUBIU DE LEVEL! \n\nAté onde posso chegar??",
        /* 180 */ null,
        /* 181 */ "SUBIU DE LEVEL! \n\nEstou bem mais inteligente agora!",
        /* 182 */ "SUBIU DE LEVEL! \n\nEstou pronto para enfrentar as próximas perguntas!",
        /* 183 */ "SUBIU DE LEVEL! \n\nA cada level me sinto mais forte!",
        /* 184 */ "NOVAS VOZES",
        /* 185 */ "RECEBEU 15 NOVAS VOZES!",
    ];

    // Chapter codes and names: the six seasons by season and episode, the specials (the first
    // six also run as the extras 6-7 to 6-12), then the characters' chapters.
    private static readonly string[] Livros =
    [
        "1-1", "1-2", "1-3", "1-4", "1-5",
        "2-1", "2-2", "2-3", "2-4", "2-5", "2-6", "2-7",
        "3-1", "3-2", "3-3", "3-4", "3-5",
        "4-1", "4-2", "4-3", "4-4", "4-5",
        "5-1", "5-2", "5-3", "5-4", "5-5",
        "6-1", "6-2", "6-3", "6-4", "6-5",
        "6-6", "6-7", "6-8", "6-9", "6-10", "6-11", "6-12",
        "MATEUS", "MARCOS", "LUCAS", "JOÃO", "ATOS DOS APOSTOLOS", "ROMANOS",
        "I CORÍNTIOS", "II CORÍNTIOS", "GÁLATAS", "EFÉSIOS", "FILIPENSES", "COLOSSENSES",
        "I TESSALONICENSES", "II TESSALONICENSES", "I TIMÓTEO", "II TIMÓTEO", "TITO", "FILEMON",
        "HEBREUS", "TIAGO", "I PEDRO", "II PEDRO", "I JOÃO", "II JOÃO", "III JOÃO", "JUDAS",
        "APOCALIPSE",
        "PIMBALDO", "ABRAÃO", "NOÉ", "SALOMÃO", "PAULO",
    ];

    /// <summary>
    /// A table of one entry: index 0 gives the text and any other index gives null through Pega. It
    /// is an array, not a constant, because Texto reads it by index in the same way as the other
    /// subjects. The tip in slot 63 of Diversos tells the player to choose "informar erro", so a
    /// new wording here has to be matched there or the tip will point to a caption the player
    /// cannot find.
    /// </summary>
    private static readonly string[] AvaliandoJogador = ["INFORMAR ERRO"];

    // Gallery cards: the people of the Vila Caqui first, then places and things of the show.
    private static readonly string[] CartasTitulo =
    [
        /* 0 */ "PIMBALDO",
        /* 1 */ "CREMILDA",
        /* 2 */ "RUTE",
        /* 3 */ "DAVI",
        /* 4 */ "ABRAÃO",
        /* 5 */ "DONA EULÁLIA",
        /* 6 */ "TIMÓTEO",
        /* 7 */ "NOÉ",
        /* 8 */ "SALOMÃO",
        /* 9 */ "PAULO",
        /* 10 */ "PIMBALDO",
        /* 11 */ "NAUM",
        /* 12 */ "TITO",
        /* 13 */ "HABACUQUE",
        /* 14 */ "SOFONIAS",
        /* 15 */ "PIMBALDO",
        /* 16 */ "AGEU",
        /* 17 */ "ZACARIAS",
        /* 18 */ "MALAQUIAS",
        /* 19 */ "PIMBALDO",
        /* 20 */ "MATEUS",
        /* 21 */ "MARCOS",
        /* 22 */ "DR. LUCAS",
        /* 23 */ "JOÃO",
        /* 24 */ "PIMBALDO",
        /* 25 */ "TIAGO",
        /* 26 */ "PEDRO PEDREIRA",
        /* 27 */ "PIMBALDO",
        /* 28 */ "JUDAS",
        /* 29 */ "FILEMON",
        /* 30 */ "PIMBALDO",
        /* 31 */ "PROFESSORA ESTER",
        /* 32 */ "MOISÉS",
        /* 33 */ "DANIEL",
        /* 34 */ "PIMBALDO",
        /* 35 */ "TIO BOLACHA",
        /* 36 */ "PIMBALDO",
        /* 37 */ "DONA TESSA",
        /* 38 */ "PIMBALDO",
        /* 39 */ "PIMBALDO",
        /* 40 */ "GEMADA",
        /* 41 */ "BOLO BOLORENTO",
        /* 42 */ "TUBAÍNA TROVÃO",
        /* 43 */ "SALGADINHO ZIG-ZAG",
        /* 44 */ "PASTEL TROVOADA",
        /* 45 */ "CADERNO DO MILHÃO",
        /* 46 */ "ENCICLOPÉDIA SABICHÃO",
        /* 47 */ "VITROLA VOADORA",
        /* 48 */ "ROLETA DO MILHÃO",
        /* 49 */ "BEM-TE-VI",
        /* 50 */ "MERCADINHO MALAQUIAS",
        /* 51 */ "RÁDIO CACARECO",
        /* 52 */ "CINE PIRAPITANGA",
        /* 53 */ "PRAÇA DA JABUTICABEIRA",
        /* 54 */ "ESTAÇÃO FINAL",
        /* 55 */ "DONA CHUVINHA",
        /* 56 */ "RELÂMPAGO",
        /* 57 */ "O MARTELO",
        /* 58 */ "PORTÃO VERDE",
    ];

    // The saying printed on each card, in the voice of the person on it.
    private static readonly string[] CartasDescricao =
    [
        /* 0 */ "Quem nunca queimou o pastel?",
        /* 1 */ "Pimbaldo, olha a pressão!",
        /* 2 */ "Ai, pai, que mico!",
        /* 3 */ "Relaxa, pai, eu tenho um plano!",
        /* 4 */ "No meu tempo, trem chegava na hora!",
        /* 5 */ "Eu avisei, Cremilda, eu avisei!",
        /* 6 */ "Que jurássico, tio!",
        /* 7 */ "Vai chover, anota aí!",
        /* 8 */ "Sentença dada, pastel servido!",
        /* 9 */ "Carta na mão, coração na boca!",
        /* 10 */ "Isso vale um milhão de cruzeiros!",
        /* 11 */ "Naum, naum e naum!",
        /* 12 */ "Mamma mia, que pizza!",
        /* 13 */ "Alôôô, ouvintes de ouro da Vila Caqui!",
        /* 14 */ "Isso é virose!",
        /* 15 */ "Calma, que o Pimbaldo resolve!",
        /* 16 */ "Só vou aparar as pontinhas!",
        /* 17 */ "Declaro inaugurado!",
        /* 18 */ "Fiado só amanhã!",
        /* 19 */ "Pimbas!",
        /* 20 */ "Vamos aos números!",
        /* 21 */ "Saindo um Trovoada!",
        /* 22 */ "Respira fundo e diz trinta e três.",
        /* 23 */ "Isso vai dar manchete!",
        /* 24 */ "Vai, Gemada!",
        /* 25 */ "Olha o picolé, freguesia!",
        /* 26 */ "Tá no prumo!",
        /* 27 */ "Lanterninha também ilumina!",
        /* 28 */ "Ih, falei demais!",
        /* 29 */ "Um minutinho, que a fita arrebentou!",
        /* 30 */ "Quando eu ganhar 1 milhão de cruzeiros, a primeira coisa é uma geladeira nova para a Cremilda!",
        /* 31 */ "Silêncio na sala e no corredor!",
        /* 32 */ "Pode parar, cidadão!",
        /* 33 */ "Ninguém acorda o Bocejo!",
        /* 34 */ "Só falta uma tampinha para a geladeira!",
        /* 35 */ "Roda, roda, Roleta do Milhão!",
        /* 36 */ "Esse bolo eu guardo para o ano que vem!",
        /* 37 */ "Sopa de legumes nunca fez mal a ninguém!",
        /* 38 */ "Quem nunca queimou o pastel que atire a primeira coxinha!",
    ];

    /// <summary>
    /// The position is the key here too, although the entries carry no index marks: teams are 0 to
    /// 3, players 4 to 7, the states of a match 8 to 12, the captions of the mode and its choices
    /// 13 to 20, the progress of the connection 21 to 24 and the two connection failures 25 and 26.
    /// Player n is therefore at 3 + n, so "JOGADOR 3" is index 6. A string inserted in the middle
    /// would shift all those after it without any compile error. Texto does not use the context for
    /// this subject, so each string comes out exactly as written.
    /// </summary>
    private static readonly string[] Online =
    [
        "EQUIPE 1", "EQUIPE 2", "EQUIPE 3", "EQUIPE 4",
        "JOGADOR 1", "JOGADOR 2", "JOGADOR 3", "JOGADOR 4",
        "Jogando",
        "Terminou",
        "Um membro de sua equipe esta respondendo..aguarde",
        "Sua vez de responder, sua equipe esta aguardando!",
        "A equipe (nome equipe) finalizou suas perguntas",
        "LIVRE", "VERSUS", "EQUIPE", "MODO", "EQUIPES",
        "Selecione as equipes",
        "Quantidade perguntas",
        "Quantidade Jogadores",
        "Aguarde buscando os jogadores...",
        "Criando conexões seguras...",
        "Aguarde preparando perguntas...",
        "TUDO PRONTO, prepare-se...",
        "FALHA NA CONEXÃO!  \n\nA sua intenet ou a do anfitrião caiu!",
        "FALHA NA CONEXÃO!  \n\nUm dos jogadores saiu da partida!",
    ];

    /// <summary>
    /// What the desktop says about the services that reach outside the game: the problem report,
    /// the invitation and the shared picture. They are not keys of the table: nothing looks them
    /// up by number.
    /// </summary>
    public static class Servicos
    {
        /// <summary>
        /// The texts about the report follow its stages: this one asks the player to wait, then
        /// EmailAberto or EmailNaoAbriu tells the outcome. The class keeps no record of the stage,
        /// so the caller has to choose the right text and replace this one when the attempt ends.
        /// The blank line made by the two line breaks parts the headline from the body, as in the
        /// longer messages of Diversos.
        /// </summary>
        public const string EmailAbrindo = "ABRINDO O E-MAIL... \n\nAguarde um instante.";

        /// <summary>
        /// Claims only that the mail program opened with the message ready, and asks the player to
        /// send it from there. Slot 148 of Diversos, by contrast, thanks the player for a message
        /// already sent. Keep that difference when rewording: a player who reads this as proof of
        /// delivery may close the mail program without sending, and the report is lost. When the
        /// program does not open, EmailNaoAbriu is the text to use, since it also gives the address
        /// to write to.
        /// </summary>
        public const string EmailAberto = "E-MAIL ABERTO! \n\nSeu programa de e-mail abriu com a mensagem pronta. Envie por lá para ela chegar até nós.";

        /// <summary>The mail program did not open: where to send the report, and whether it is on the clipboard.</summary>
        public static string EmailNaoAbriu(string caixa, bool copiado) =>
            "NÃO FOI POSSÍVEL ABRIR O E-MAIL! \n\n"
            + (copiado ? "O endereço e a mensagem foram copiados. Cole num e-mail para:" : "Copie a mensagem abaixo num e-mail para:")
            + "\n" + caixa;

        /// <summary>What goes on the clipboard when the mail program did not open: address, subject and the player's text.</summary>
        public static string EmailParaCopiar(string caixa, string assunto, string texto) =>
            caixa + "\n" + assunto + "\n\n" + texto;

        /// <summary>The invitation of the game's own: one line, then the game's link.</summary>
        public static string Convite(string link) =>
            "Duvido você fazer mais estrelas que eu no Quiz do Pimbaldo! Baixe e jogue:\n" + link;

        /// <summary>
        /// Complete as it stands: it does not repeat the invitation, because the player only has to
        /// paste it. It states that the copy has happened, so it fits only after the text from
        /// Convite has reached the clipboard. When the copy fails, ConviteNaoCopiado takes its
        /// place.
        /// </summary>
        public const string ConviteCopiado = "CONVITE COPIADO! \n\nCole numa conversa para desafiar seus amigos.";

        /// <summary>
        /// Ends in a colon because the invitation itself has to follow: with nothing on the
        /// clipboard, the player can pass on only what is on the screen. The constant holds neither
        /// that text nor a line break after the colon, so whoever shows it must supply both the
        /// string from Convite and the separation. EmailNaoAbriu differs here, as it adds the line
        /// break and the address itself.
        /// </summary>
        public const string ConviteNaoCopiado = "NÃO FOI POSSÍVEL COPIAR O CONVITE! \n\nMande este texto para seus amigos:";

        /// <summary>
        /// Puts the path, unchanged, on a line of its own after the colon, which keeps a long
        /// folder name apart from the sentence. For "placar.png" the last two lines read "Sua
        /// pontuação está em:" and "placar.png". Nothing here looks at the disk, so call it only
        /// once the picture has been written, with the path where it really is. A null path would
        /// not throw: concatenation treats it as empty text, and the message would end at the line
        /// break after the colon.
        /// </summary>
        public static string ImagemSalva(string caminho) => "IMAGEM SALVA! \n\nSua pontuação está em:\n" + caminho;

        /// <summary>
        /// The failing side of ImagemSalva. It is a constant, not a method, because there is no
        /// path to show when no picture was written. It is also a headline alone, with no blank
        /// line and no body, so code that splits these messages at the blank line must accept one
        /// without a second part.
        /// </summary>
        public const string ImagemNaoSalva = "NÃO FOI POSSÍVEL SALVAR A IMAGEM!";
    }

    /// <summary>The options' own captions.</summary>
    public static class Opcoes
    {
        /// <summary>
        /// Reached by name, so it takes no slot in Diversos and adding captions beside it moves no
        /// numbered key. It holds the caption alone, without the current size; a screen that wants
        /// to show the value must add it, as BtnMovimentoReduzido does when it joins its own
        /// Legenda, a colon and SIM or NÃO.
        /// </summary>
        public const string TamanhoTexto = "TAMANHO DO TEXTO";
    }

    /// <summary>
    /// The headline shared by the level-up texts that carry the player's name, indices 176, 178 and
    /// 180. It already ends with the blank line, so MontaDiverso appends the body directly: for
    /// index 178 and the name Ana, the result is this headline followed by "Muito bem Ana!". The
    /// level-up texts without a name (153, 177, 179 and 181 to 183) spell the same headline out in
    /// Diversos, so a change of wording must be made there as well or the messages will differ from
    /// one level to the next.
    /// </summary>
    private const string SubiuDeLevel = "SUBIU DE LEVEL! \n\n";
    /// <summary>
    /// The opening of the wheel's messages that name an amount won. The space at the end matters,
    /// because PremioDaRoleta joins the prize straight onto it: PREMIO2 gives "VOCÊ GANHOU UM
    /// PRÊMIO DE 2 DIAMANTES" as its second paragraph. PREMIO3, PREMIO6 and PREMIO8 do not use it,
    /// since they announce no prize or a bonus for a later chapter. Slots 114 to 117, 154 and 156
    /// to 158 of Diversos repeat the same words in full and do not follow a change made here.
    /// </summary>
    private const string GanhouPremio = "PARABÉNS! \n\nVOCÊ GANHOU UM PRÊMIO DE ";

    /// <summary>The text of (<paramref name="assunto"/>, <paramref name="indice"/>), or null when the key has none.</summary>
    public static string? Texto(ASSUNTO assunto, int indice, ContextoTexto contexto) => assunto switch
    {
        ASSUNTO.INTERFACE_DIVERSOS => MontaDiverso(indice, contexto) ?? Pega(Diversos, indice),
        ASSUNTO.LIVROS => Pega(Livros, indice),
        ASSUNTO.AVALIANDO_JOGADOR => Pega(AvaliandoJogador, indice),
        ASSUNTO.CARTAS_TITULO => Pega(CartasTitulo, indice),
        ASSUNTO.CARTAS_DESCRICAO => Pega(CartasDescricao, indice),
        ASSUNTO.ONLINE => Pega(Online, indice),
        _ => null,
    };

    /// <summary>
    /// Gives null instead of throwing when the index is negative or past the end, so each table can
    /// have its own length. Card 45 shows this: CartasTitulo has "CADERNO DO MILHÃO", while
    /// CartasDescricao stops at 38 and yields null. An empty slot of Diversos yields null too, so
    /// the caller cannot tell it from an index out of range. That is also how index 103 ends as
    /// null when PremioDaRoleta has no text for the prize: the fallback in Texto lands here and
    /// finds the empty slot. Code that calls Texto has to be ready for null.
    /// </summary>
    private static string? Pega(string?[] tabela, int indice) =>
        indice >= 0 && indice < tabela.Length ? tabela[indice] : null;

    /// <summary>The texts built from the player's name, the wheel's prize or the bonus wait.</summary>
    private static string? MontaDiverso(int indice, ContextoTexto c) => indice switch
    {
        103 => PremioDaRoleta(c.PremioRoleta),
        106 => "Aguarde " + SegundosDeEspera(c).ToString(CultureInfo.InvariantCulture) + " segundos",
        168 => "PRIMEIRO LUGAR!  \n\nparabéns " + c.NomeJogador + ", você foi o melhor entre os competidores!",
        176 => SubiuDeLevel + "Que bom, continue jogando " + c.NomeJogador + "!",
        178 => SubiuDeLevel + "Muito bem " + c.NomeJogador + "!",
        180 => SubiuDeLevel + c.NomeJogador + " agora sabe mais que o Salomão, que leu os 12 volumes da Sabichão!",
        _ => null,
    };

    /// <summary>What the wheel gave; the chest (0) and the unused sector 9 describe themselves elsewhere.</summary>
    private static string? PremioDaRoleta(PremioRoleta premio) => premio switch
    {
        PremioRoleta.PREMIO1 or PremioRoleta.PREMIO4 or PremioRoleta.PREMIO7 => GanhouPremio + "3 MOEDAS",
        PremioRoleta.PREMIO2 => GanhouPremio + "2 DIAMANTES",
        PremioRoleta.PREMIO3 => "AHHHH! \n\nQUE PENA, VOCÊ NÃO GANHOU NENHUM PRÊMIO!",
        PremioRoleta.PREMIO5 => GanhouPremio + "1 ESTRELA",
        PremioRoleta.PREMIO6 => "PARABÉNS! \n\nVOCÊ RECEBE 3 ESTRELAS POR RESPOSTAS CORRETAS QUANDO JOGAR UM CAPÍTULO",
        PremioRoleta.PREMIO8 => "PARABÉNS! \n\nNO PRÓXIMO CAPÍTULO VOCÊ TERÁ + TEMPO PARA RESPONDER AS PERGUNTAS",
        _ => null,
    };

    /// <summary>Whole seconds left before the diamond bonus can be used again; halves go to the even neighbour.</summary>
    private static long SegundosDeEspera(ContextoTexto c) =>
        (long)Math.Round(c.TempoProvBonusDiamante - c.SegundosDesdeInicio, MidpointRounding.ToEven);
}
