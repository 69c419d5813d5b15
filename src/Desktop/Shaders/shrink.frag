// The mean of four samples around the pixel, less a threshold.
uniform sampler2D picture;
uniform vec4 settings; // sample offset in xy, threshold in z, gain in w

in vec2 uv;
out vec4 pixel;

void main()
{
    vec2 across = vec2(settings.x, -settings.y);
    vec4 sum = texture(picture, uv + settings.xy) + texture(picture, uv - settings.xy)
        + texture(picture, uv + across) + texture(picture, uv - across);
    vec4 mean = sum * 0.25;
    float brightest = max(max(mean.r, mean.g), max(mean.b, 0.0001));
    pixel = vec4(mean.rgb * (max(brightest - settings.z, 0.0) / brightest * settings.w), mean.a);
}
