// A nine-pixel Gaussian along one axis, from five filtered samples.
uniform sampler2D picture;
uniform vec4 settings; // one pixel along the axis, in xy

in vec2 uv;
out vec4 pixel;

void main()
{
    vec2 near = settings.xy * 1.385;
    vec2 far = settings.xy * 3.231;
    pixel = texture(picture, uv) * 0.227
        + (texture(picture, uv + near) + texture(picture, uv - near)) * 0.316
        + (texture(picture, uv + far) + texture(picture, uv - far)) * 0.070;
}
