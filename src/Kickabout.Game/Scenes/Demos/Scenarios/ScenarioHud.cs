/*
 * Keeps a text element in step with the kept reports: Configure subscribes to them and each new
 * one rewrites the whole line.
 */
using Kickabout.Engine;
using Kickabout.Engine.Ui;

namespace Kickabout.Game.Scenes.Demos.Scenarios;

/// <summary>The scenario's screen: its rule, and every report of the pitch's volumes as it comes.</summary>
public sealed class ScenarioHud : Behaviour
{
    private OutOfPlayReports? _reports;
    private ScreenText? _text;
    private Action<OutOfPlayReport>? _onReport;

    public void Configure(OutOfPlayReports reports, ScreenText text)
    {
        _reports = reports;
        _text = text;
        // The argument can be ignored because a report is already in the list when OnReport is
        // raised.
        _onReport = _ => Show();
        reports.OnReport += _onReport;
        // Shows "Reported: none" if nothing is reported yet.
        Show();
    }

    protected override void OnDestroy()
    {
        if (_reports is not null)
        {
            _reports.OnReport -= _onReport;
        }
    }

    private void Show()
    {
        if (_text is not null && _reports is not null)
        {
            _text.Text = "Reported: " + _reports.Describe();
        }
    }
}
