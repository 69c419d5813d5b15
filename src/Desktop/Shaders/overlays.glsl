// Pictures of the interface that lie over the whole screen, laid over what is below them one after the other.
#if OVERLAYS > 0
uniform sampler2D overlay0;
uniform vec4 overlayColour0;    // premultiplied, with how much it covers in alpha
uniform vec4 overlayPlacement0; // pixels of the surface drawn on to uv: scale in xy, offset in zw
#endif
#if OVERLAYS > 1
uniform sampler2D overlay1;
uniform vec4 overlayColour1;
uniform vec4 overlayPlacement1;
#endif

vec4 over(vec4 below, sampler2D picture, vec4 colour, vec4 placement)
{
    vec4 above = colour * texture(picture, gl_FragCoord.xy * placement.xy + placement.zw);
    return above + clamp(below, 0.0, 1.0) * (1.0 - above.a);
}

// Premultiplied colour in, premultiplied colour out.
vec4 overlaid(vec4 below)
{
#if OVERLAYS > 0
    below = over(below, overlay0, overlayColour0, overlayPlacement0);
#endif
#if OVERLAYS > 1
    below = over(below, overlay1, overlayColour1, overlayPlacement1);
#endif
    return below;
}
