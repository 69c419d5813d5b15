// The pictures that lie over the whole screen, laid over one another ahead of time on a smaller picture of their own.
#include "overlays.glsl"

out vec4 pixel;

void main()
{
    pixel = overlaid(vec4(0.0));
}
