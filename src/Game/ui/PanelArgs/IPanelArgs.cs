namespace Ringshot.Game.Ui;

/// <summary>
/// The typed argument of one panel. Each panel that takes an argument has one record named after its
/// <see cref="PanelName"/> member plus "Args" (<see cref="AlertArgs"/>, <see cref="NewGamePanelArgs"/>...);
/// parts a caller may leave out are nullable. Open it with
/// <see cref="UIPanelManager.OpenPanel(PanelName, IPanelArgs)"/>, or from rules outside the interface with
/// <see cref="PanelRequest.Open(PanelName, IPanelArgs?)"/>: the record travels as the single element of the
/// panel's <c>OnOpenPanel</c> array, and the panel takes it back out with <see cref="PanelArgs.Required{T}"/>
/// or <see cref="PanelArgs.Optional{T}"/>, which log a clear error for a wrong or missing argument.
/// </summary>
public interface IPanelArgs;
