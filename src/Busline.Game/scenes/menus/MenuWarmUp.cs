namespace Busline.Game;

/// <summary>
/// Makes the main menu's bus models and icons on a worker thread while the start-up logo shows, so the menu
/// opens without that wait. Both caches are locked, so the menu may ask for them before the work is done.
/// </summary>
public static class MenuWarmUp
{
    public static void OnFirstScene(SceneCatalogue scenes)
    {
        bool started = false;
        scenes.Opened += _ =>
        {
            if (started) return;
            started = true;
            ThreadPool.QueueUserWorkItem(_ =>
            {
                try
                {
                    for (int i = 0; i < BusModelPlan.Catalogue.Length; i++) ShowroomBusModel.ArtOf(i);
                    MenuIcons.PaintAll();
                }
                catch (Exception ex) { Log.Exception(ex, "menu warm-up"); }
            });
        };
    }
}
