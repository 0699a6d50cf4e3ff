namespace Gridstone.Game.Services;

/// <summary>The advertising identifiers supplied with the app.</summary>
public sealed class ApiInfor
{
    /// <summary>Not read by the game.</summary>
    public string nameApp = "";

    /// <summary>Not read by the game.</summary>
    public string package = "";

    /// <summary>App identifier for starting the network; empty leaves it to start by itself.</summary>
    public string idApp = "";

    public string idBanner = "";
    public string idFull = "";
    public string idVideo = "";

    /// <summary>Not read by the game: the fallback video service is set up outside it.</summary>
    public string idOrvane = "";
}
