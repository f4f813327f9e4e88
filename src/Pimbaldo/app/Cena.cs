/*
 * Builds the game's components and the view over them, then runs their life cycle. The constructor
 * registers the components in one ordered list, builds the view from the finished set and connects
 * the input router to the view's root. Iniciar must run before the first AtualizarComponentes,
 * because it gives the components their Awake and Start. Components mostly reach one another
 * through the scene's properties, while state that must outlive a rebuild sits in the world passed
 * in as jogo.
 */
using Pimbaldo.Ads;
using Pimbaldo.Audio;
using Pimbaldo.Core;
using Pimbaldo.Economy;
using Pimbaldo.Engagement;
using Pimbaldo.Multiplayer;
using Pimbaldo.Persistence;
using Pimbaldo.Platform;
using Pimbaldo.Screens;
using Pimbaldo.Texts;
using Pimbaldo.View;

namespace Pimbaldo.App;

/// <summary>
/// The scene: the view and the components that live with it, with their own scheduler. A
/// rebuild replaces the whole scene; the world's class-wide state stays.
/// </summary>
public sealed class Cena
{
    /// <summary>
    /// Registration order is also the order of Awake, Start and Update, so moving a line in the
    /// constructor changes which component acts first.
    /// </summary>
    private readonly List<Component> componentes = [];

    public Cena(Jogo jogo)
    {
        Jogo = jogo;
        Agenda = new Scheduler(jogo.Relogio);
        // The registry receives a scene whose other properties are still null. It reads them only
        // in its Awake, and being first in the list it is filled before the other components wake.
        AcessorScript = Adicionar(new AcessorScript(this));
        ConstrutorJogo = Adicionar(new ConstrutorJogo(jogo));
        SistemaPerguntas = Adicionar(new SistemaPerguntas(jogo));
        BarraTempo = Adicionar(new BarraTempo(jogo));
        Dificuldade = Adicionar(new Dificuldade(jogo));
        Janelas = Adicionar(new Janelas(jogo));
        AnimacaoJanelas = Adicionar(new AnimacaoJanelas(jogo));
        QuedaDeConexao = Adicionar(new QuedaDeConexao(jogo));
        SistemaLevel = Adicionar(new SistemaLevel(jogo));
        Roleta = Adicionar(new Roleta(jogo));
        Galeria = Adicionar(new Galeria(jogo));
        Ofertas = Adicionar(new Ofertas(jogo));
        BtnBonusDiamante = Adicionar(new BtnBonusDiamante(jogo));
        MultiplosJogadores = Adicionar(new MultiplosJogadores(jogo));
        SelecionarJogador = Adicionar(new SelecionarJogador(jogo));
        Idioma = Adicionar(new Idioma(jogo));
        Anuncio = Adicionar(new Anuncio(jogo));
        RewardedAdsButton = Adicionar(new RewardedAdsButton(jogo));
        RewardedAdsScript = Adicionar(new RewardedAdsScript(jogo));
        ConfigAudio = Adicionar(new ConfigAudio(jogo));
        NotificationManager = Adicionar(new NotificationManager(jogo));
        FeedbackJogo = Adicionar(new FeedbackJogo(jogo));
        ReviewApp = Adicionar(new ReviewApp(jogo));
        FirebaseInit = Adicionar(new FirebaseInit(jogo));
        Compartilhar = Adicionar(new Compartilhar(jogo));
        FotoTela = Adicionar(new FotoTela(jogo));
        Estatisticas = Adicionar(new Estatisticas(jogo));
        Revisao = Adicionar(new Revisao(jogo));
        RitmoTempo = Adicionar(new RitmoTempo(jogo));
        PrimeirosPassos = Adicionar(new PrimeirosPassos(jogo));
        ExplicacaoAcerto = Adicionar(new ExplicacaoAcerto(jogo));
        Pacotes = Adicionar(new Pacotes.Pacotes(jogo));
        Festa = Adicionar(new Festas.Festa(jogo));
        // The store wrapper loads the saved state before the first frame, after the counting
        // of the bank and before the first screen is chosen.
        Save = Adicionar(new Save(jogo));
        // Built after the component properties are set, since the builder receives this scene and
        // would find nulls in any assigned later. Components the view adds land after Save in the
        // list.
        Vista = ConstrutorVista.Construir(this);
        // A rebuilt view comes up in the shape of the window it is shown in.
        Vista.Ajustar(jogo.Formato);
        Roteador = new InputRouter(Vista.Raiz, jogo.Entrada);
        Vista.RegistrarAtalhos(Roteador);
    }

    public Jogo Jogo { get; }
    public Scheduler Agenda { get; }
    public Vista Vista { get; }
    public InputRouter Roteador { get; }

    public AcessorScript AcessorScript { get; }
    public ConstrutorJogo ConstrutorJogo { get; }
    public SistemaPerguntas SistemaPerguntas { get; }
    public BarraTempo BarraTempo { get; }
    public Dificuldade Dificuldade { get; }
    public Janelas Janelas { get; }
    public AnimacaoJanelas AnimacaoJanelas { get; }
    public QuedaDeConexao QuedaDeConexao { get; }
    public SistemaLevel SistemaLevel { get; }
    public Roleta Roleta { get; }
    public Galeria Galeria { get; }
    public Ofertas Ofertas { get; }
    public BtnBonusDiamante BtnBonusDiamante { get; }
    public MultiplosJogadores MultiplosJogadores { get; }
    public SelecionarJogador SelecionarJogador { get; }
    public Idioma Idioma { get; }
    public Anuncio Anuncio { get; }
    public RewardedAdsButton RewardedAdsButton { get; }
    /// <summary>
    /// The fallback network's listener compares this reference with its own component, so a
    /// notification queued for a replaced scene is dropped.
    /// </summary>
    public RewardedAdsScript RewardedAdsScript { get; }
    public ConfigAudio ConfigAudio { get; }
    public NotificationManager NotificationManager { get; }
    public FeedbackJogo FeedbackJogo { get; }
    public ReviewApp ReviewApp { get; }
    public FirebaseInit FirebaseInit { get; }
    public Compartilhar Compartilhar { get; }
    public FotoTela FotoTela { get; }
    public Estatisticas Estatisticas { get; }
    public Revisao Revisao { get; }
    public RitmoTempo RitmoTempo { get; }
    public PrimeirosPassos PrimeirosPassos { get; }
    public ExplicacaoAcerto ExplicacaoAcerto { get; }
    public Pacotes.Pacotes Pacotes { get; }
    public Festas.Festa Festa { get; }
    public Save Save { get; }

    public IReadOnlyList<Component> Componentes => componentes;

    /// <summary>Adds a component of the scene; the view adds its own small ones too.</summary>
    public T Adicionar<T>(T componente) where T : Component
    {
        // There is no check for duplicates: an instance added twice would be woken, started and
        // updated twice.
        componentes.Add(componente);
        return componente;
    }

    /// <summary>The creation phase, then every component's step before its first frame.</summary>
    internal void Iniciar()
    {
        // The loop runs over a copy because an Awake that adds a component would otherwise break
        // the enumeration. Such a latecomer misses this pass but is in the fresh copy taken for
        // Start.
        foreach (var c in componentes.ToArray())
        {
            c.Awake();
        }
        // Start waits until the whole Awake pass is over: Anuncio settles its test mode in Awake,
        // and RewardedAdsButton picks its identifiers by that mode in Start.
        foreach (var c in componentes.ToArray())
        {
            c.Start();
        }
    }

    internal void AtualizarComponentes()
    {
        // This loop walks the live list, so calling Adicionar from an Update throws
        // InvalidOperationException at the next step.
        foreach (var c in componentes)
        {
            c.Update();
        }
        // Particles age after the components' updates, so one set playing in this frame already
        // gains this frame's DeltaTime; a stopped one keeps its age.
        foreach (var p in Vista.Particulas)
        {
            if (p.IsPlaying)
            {
                p.Age += Jogo.Relogio.DeltaTime;
            }
        }
    }
}
