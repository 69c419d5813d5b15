uniform sampler2D picture;
uniform sampler2D second; // the bloom
uniform vec4 settings;    // vignette in x, a number that changes each frame in y, the picture's size in zw

in vec2 uv;
in vec4 colour;
out vec4 pixel;

const float grain = 0.07;

// Pictures of the interface that lie over the whole screen, drawn here rather than in passes of their own.
#if OVERLAYS > 0
uniform sampler2D overlay0;
uniform vec4 overlayColour0;    // premultiplied, with how much it covers in alpha
uniform vec4 overlayPlacement0; // surface pixels to uv: scale in xy, offset in zw
#endif
#if OVERLAYS > 1
uniform sampler2D overlay1;
uniform vec4 overlayColour1;
uniform vec4 overlayPlacement1;
#endif

vec3 over(vec3 below, sampler2D picture, vec4 colour, vec4 placement)
{
    vec4 above = colour * texture(picture, gl_FragCoord.xy * placement.xy + placement.zw);
    return above.rgb + below * (1.0 - above.a);
}

void main()
{
#ifdef UNSCALED
    vec3 scene = texelFetch(picture, ivec2(uv * settings.zw), 0).rgb;
#else
    vec3 scene = texture(picture, uv).rgb;
#endif
#ifdef BLOOM
    scene += texture(second, uv).rgb * (1.0 - 0.6 * scene);
#endif
    vec2 fromCentre = uv - 0.5;
    float vignette = 1.0 - settings.x * smoothstep(0.06, 0.5, dot(fromCentre, fromCentre));
    vec2 seed = fract(gl_FragCoord.xy * vec2(0.1031, 0.0973) + settings.y);
    seed += dot(seed, seed.yx + 33.33);
    float noise = fract((seed.x + seed.y) * seed.x) - 0.5;
    vec3 shown = scene * colour.rgb * (vignette * (1.0 + noise * grain));
#if OVERLAYS > 0
    shown = over(clamp(shown, 0.0, 1.0), overlay0, overlayColour0, overlayPlacement0);
#endif
#if OVERLAYS > 1
    shown = over(clamp(shown, 0.0, 1.0), overlay1, overlayColour1, overlayPlacement1);
#endif
    pixel = vec4(shown, 1.0);
}
