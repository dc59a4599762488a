
/*
 * Plays a headless script that presses the camera button and checks the active camera object and
 * CurrentCamera after each press. MainCamera serves the values 0, 1 and 2, while InteriorCamera
 * and GroundCamera are objects of their own.
 */
namespace Travanta.Desktop.Tests.Game;

/// <summary>The camera button in the real Classic scene steps through the bus's five views and back.</summary>
public class ClassicCameraCycleTests
{
    [Fact]
    public void Six_presses_of_the_camera_button_come_back_to_the_chase_view()
    {
        // The first press gives 0 and the sixth gives 0 again, so the five presses between them
        // close the cycle.
        string script = """
            level classic 2 4
            press OkBtn
            wait-frames 2
            expect active MainCamera == true
            press MycameraBtn
            expect gamemanager CurrentCamera == 0
            press MycameraBtn
            expect active InteriorCamera == true
            expect active MainCamera == false
            press MycameraBtn
            expect active GroundCamera == true
            expect active InteriorCamera == false
            press MycameraBtn
            expect active MainCamera == true
            expect gamemanager CurrentCamera == 1
            press MycameraBtn
            expect gamemanager CurrentCamera == 2
            press MycameraBtn
            expect gamemanager CurrentCamera == 0
            expect active MainCamera == true
            """;
        var (code, output) = HeadlessGame.Run(script, "cameras.txt");
        Assert.True(code == 0, output);
    }
}
