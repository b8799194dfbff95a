/*
 * Carries the parsed command line to GenerateRun; with RequestsPath set, Request gives only its
 * thread count, and MaskPath, OutPath and ShowProgress go unread.
 */
using Game.Analysis;

namespace Tilestead.App;

/// <summary>What the <c>generate</c> subcommand was asked to do.</summary>
public sealed record GenerateOptions
{
    public GenerateRequest Request { get; init; } = new();
    public string? MaskPath { get; init; }
    public string? OutPath { get; init; }
    public bool Force { get; init; }
    public string? RequestsPath { get; init; }
    public string? ContentPath { get; init; }
    public bool ShowProgress { get; init; } = true;
}
