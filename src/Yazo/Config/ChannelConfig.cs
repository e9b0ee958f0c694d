namespace Yazo;

/// <summary>One entry of "gameconfig.json": the switches of one distribution channel.</summary>
public sealed class ChannelConfig
{
    public string channel = string.Empty;
    public int initCoin;
    public int initGems;
    public bool iap = true;
    public bool skipIAP;
    public bool notify = true;
    public bool oppoHutui;
    public bool moregame;
    public bool allUnlock;
    public bool wxLogin;
    public bool skipAd;
    public bool skipPlaqueAd;
    public bool tool;
    public string contact_us = string.Empty;
}
