namespace Brawnstack.Content;

/// <summary>
/// The names the versus opponents go by, one a line: gym handles and plain first-and-last names, all made up. The
/// match picks one at random for each new opponent.
/// </summary>
public static class OpponentNames
{
    public const string Text = """
        IronMaddie
        PlateStacker
        SquatQueen88
        Brisket_Benny
        DeadliftDoro
        KettleKid
        CurlTheWorld
        Gainsworth
        ChalkDust
        RepGoblin
        BarbellBarb
        TitanTomsk
        ProteinPip
        LiftyMcLift
        SpotterSam
        HoistHarriet
        FlexAppeal
        BenchWarden
        MightyMolly
        PumpJockey
        QuadSquad
        SweatPanda42
        Brutus_Bloom
        GritAndGrind
        TinyButTough
        Olli Varga
        Mira Castell
        Tobias Wren
        Ines Harlow
        Kasper Lund
        Noor Haddad
        Felix Ambrose
        Leni Sorvari
        Dario Pell
        Yuki Tanabe
        Ruth Okonjo
        Milo Brandt
        Saskia Veen
        Pavel Drozd
        Hana Morii
        Jonah Reyes
        Ada Lindqvist
        Cyrus Falk
        Beatriz Solano
        Emre Kaya
        Greta Holm
        Nils Ekberg
        Priya Anand
        Ouma Ndlovu
        Tess Marlowe
        Arlo Finch
        Zofia Kral
        Wen Li
        Rafa Quintero
        GymRat_Juno
        """;
}
