namespace Strata.Runner.Shell;

/// <summary>
/// The resolution the 3D scene is drawn at, as a share of the window's picture; the screens' texts and buttons are
/// always drawn at the full resolution. Auto lets the host choose by how long its frames take. The numbers are
/// those saved in the settings file.
/// </summary>
public enum RenderScale
{
    Auto = 0,
    Half = 50,
    ThreeQuarters = 75,
    Full = 100,
}
